using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.State;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The heads-up display on the canvas tagged "Canvas": phase clock, score, wood, the core's health bar and
/// number, and the build, axe and chop buttons, whose visibility and icons follow the wave cycle.
/// </summary>
public sealed class UIcontroller : Component
{
    public SceneObject? ScoreText;
    public SceneObject? WoodText;
    public Text? TimeText;
    public SceneObject? BuildButton;
    public SceneObject? CutButton;
    public SceneObject? CameraMain;
    public SceneObject? ChopButton;
    public int WaveFlag = 1;
    public int WoodFlag1;
    public Inventory? MainInv;
    public RectTransform? HPTransform;
    public Text? HPText;
    public float HPStartY = -141f;
    public float HPFinishY;
    public float HPPos;

    /// <summary>The health card's flash and low-health pulse, told each health shown.</summary>
    public CoreHealthLook? HPLook;

    // The wood the card shows now (NaN until it first shows any), and the item kind it counts.
    private float _woodOnCard = float.NaN;
    private Slot? _woodKind;

    /// <summary>The points earned in this game scene, which the end-of-game card shows beside the total.</summary>
    public int GameScore;

    protected override void OnCreate()
    {
        CameraMain = MainCamera?.Owner;
        MainInv = Find(Names.Game.Player)?.GetComponent<Inventory>();
        if (Store.Exists(SaveKeys.Score)) LoadScore();
        HPFinishY = HPStartY * 2;
    }

    // The card follows the main inventory's wood whatever changed it: a pickup, a drop, a transfer, a chest, a
    // chop, a wall. Late in the frame, so every change of its steps and routines is in; the label is rewritten
    // only when the count differs. This also shows the starting wood from the first picture, though the main
    // inventory is made after the display. A display without a character has no wood to show.
    protected override void OnLateUpdate()
    {
        if (MainInv is not null && WoodInMain() != _woodOnCard) WoodTextUpdate();
    }

    // A stored score the store cannot give back as a number keeps the score as it is; the display still sets up.
    private void LoadScore()
    {
        try
        {
            Global.Score = Store.LoadInt(SaveKeys.Score);
        }
        catch (SaveStoreException e)
        {
            Log.Error($"The stored score cannot be read ({e.Message}); the score goes on from {Fmt.Int(Global.Score)}");
            return;
        }
        SetLabel(ScoreText, Fmt.Int(Global.Score));
    }

    public void HPUpdate(float HP, float MaxHP)
    {
        HPPos = -((HP / MaxHP * 100) * (HPStartY / 100) - HPFinishY);
        HPTransform!.AnchoredPosition = new Vector2(HPTransform.AnchoredPosition.X, HPPos);
        HPText!.Value = Fmt.Float(HP);
        HPLook?.Show(HP, MaxHP);
    }

    /// <summary>Shows the seconds left in the phase as minutes and seconds; a phase run over its time keeps the label.</summary>
    public void SetTimeText(int TimeValue, int NextTime)
    {
        int r = NextTime - TimeValue;
        int m = r / 60, s = r % 60;
        if (r < 0) return;
        string seconds = s <= 9 ? "0" + Fmt.Int(s) : Fmt.Int(s);
        string minutes = r <= 599 ? "0" + Fmt.Int(m) : Fmt.Int(m);
        TimeText!.Value = minutes + ":" + seconds;
    }

    public void BuildButtonSpriteSwitch(int SpriteFlag) =>
        BuildButton!.GetComponent<Image>()!.Sprite = Assets.Load<Sprite>(SpriteFlag == 2 ? ContentPaths.Sprites.NoBuildButton : ContentPaths.Sprites.BuildButton);

    public void AxeButtonSpriteSwitch(int SpriteFlag) =>
        CutButton!.GetComponent<Image>()!.Sprite = Assets.Load<Sprite>(SpriteFlag == 2 ? ContentPaths.Sprites.NoAxeButton : ContentPaths.Sprites.AxeButton);

    public void WoodFlagChanger(int WoodFlag)
    {
        WoodFlag1 = WoodFlag;
        if (WaveFlag == 1 && WoodFlag == 1)
        {
            CutButton!.SetActive(true);
        }
        else
        {
            CutButton!.SetActive(false);
            ChopButton!.SetActive(false);
        }
    }

    /// <summary>1: the rest phase begins; anything else: a wave begins, which closes walking to a tree and build mode.</summary>
    public void WaveChanger(int Flag)
    {
        if (Flag == 1)
        {
            BuildButton!.SetActive(true);
            WaveFlag = 1;
            if (WoodFlag1 == 1) CutButton!.SetActive(true);
            return;
        }
        CutButton!.SetActive(false);
        ChopButton!.SetActive(false);
        BuildButton!.SetActive(false);
        WaveFlag = Flag;
        BuildButtonSpriteSwitch(1);
        AxeButtonSpriteSwitch(1);
        var control = CameraMain!.GetComponent<PlayerControl>()!;
        control.GoToWoodFlag = 0;
        control.CutButton(0);
        var build = CameraMain.GetComponent<BuildSystem>()!;
        if (build.BuildActive == 1) build.BuildButton();
    }

    /// <summary>Adds points to the total and to this game's score; each stops at the largest int rather than turning negative.</summary>
    public void ScoreUpdate(int Score)
    {
        Global.Score = GameMath.AddSaturating(Global.Score, Score);
        GameScore = GameMath.AddSaturating(GameScore, Score);
        SetLabel(ScoreText, Fmt.Int(Global.Score));
    }

    public void WoodTextUpdate()
    {
        _woodOnCard = WoodInMain();
        SetLabel(WoodText, Fmt.Float(_woodOnCard));
    }

    private float WoodInMain() => MainInv!.Check(_woodKind ??= new Slot(Database.GetItemByID("wood")));

    private static void SetLabel(SceneObject? label, string text) => label!.GetComponent<Text>()!.Value = text;
}
