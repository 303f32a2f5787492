using Coreguard.Game.Enemies;
using Coreguard.Game.Ui;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Game.State;

/// <summary>
/// The game scene's world controller: lays out the clearing, its ground tiles and trees around the core,
/// owns the world grid and places the four spawners; then runs the rhythm of rests and waves until the core falls.
/// The fields and hooks are here; the layout is in WorldGen.Generation.cs, the rests and waves in WorldGen.Waves.cs,
/// and what it keeps in the store in WorldGen.Save.cs.
/// </summary>
public sealed partial class WorldGen : Component
{
    public const int Free = 0;
    public const int Blocked = 1;
    public const int CoreCell = 3;

    public Template? GroundTemplate;
    public Template? WallTemplate;
    public Template? WoodTemplate;
    public Template? Wood2Template;
    public int[,] Map = new int[GridPath.Size, GridPath.Size];
    public Template? SpawnerTemplate;
    public List<SceneObject> Spawners = [];
    public List<SceneObject> Trees = [];
    public List<int> TreesType = [];
    public string filename = "TreesSave";
    public int GenRadius;

    public int WaveTime = 15;
    public int RelaxTime = 30;
    public float WaveHardnest = 1f;
    public int CurrTime;
    public int TimerStep;
    public int TCflag;
    public int EnemyCount;
    public int WaveCount = 1;
    public SceneObject? UIcomponent;

    /// <summary>The level this game is played at, for the display and the game's record; the builder sets it with its rules.</summary>
    public Difficulty Difficulty = Difficulty.Normal;

    /// <summary>The difficulty's factor on every spawner's wait between two enemies (see <see cref="DifficultyRules"/>).</summary>
    public float SpawnSpacing = 1f;

    /// <summary>Each wave shortens the spawners' interval by this part of it: a fifth at 5, the rules' own step.</summary>
    public float SpawnRamp = 5f;

    /// <summary>The highest wall number handed out in this game scene.</summary>
    public int WallCount;

    private bool _gameOver;
    private RoutineHandle? _tick;
    private int _scoreAtGameOver;

    protected override void OnCreate()
    {
        if (ResumeFrom is { } kept) Resume(kept);
        else TestButton();
    }

    protected override void OnUpdate()
    {
        // The core fell in this frame's physics phase; the menu replaces the scene at the frame's end, and a lost
        // wave must not end as if it had been survived, paying and saving its bonus on the way out. The sword may
        // still have killed after the fall in the same phase: the score is saved again with those points.
        if (_gameOver)
        {
            if (Global.Score != _scoreAtGameOver) SaveAtGameOver();
            return;
        }
        if (TCflag == 0) _tick = StartRoutine(TimeCount());
        if (TimerStep == 0 && CurrTime >= RelaxTime)
        {
            StartWave();
            return;
        }
        if (TimerStep == 1 && CurrTime >= WaveTime) EndWave();
    }

    private UIcontroller Hud => UIcomponent!.GetComponent<UIcontroller>()!;
}
