using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Items;
using Coreguard.Game.State;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The overview map over the game: the whole clearing as a <see cref="MapPicture"/>, with the core, each spawner's
/// numbered badge, the swordsman and, in build mode, the build marker laid over it. M, its button on the display
/// and Escape open and close it. It pauses nothing and changes nothing, save that in a rest with build mode open a
/// click on it moves the build marker to that cell through the marker's own moves.
/// </summary>
/// <remarks>
/// Every object of it is made with the scene, open or not, so opening it renumbers nothing. The picture is drawn
/// again only while it shows, and only after what it shows changed (a wall, a tree, a chest, the routes); the
/// marks are placed in every frame it shows.
/// </remarks>
[RunsWhilePaused]
public sealed class OverviewMap : Component
{
    public const string WaveCaption = "A wave is on: the map only shows";
    public const string RestCaption = "B opens build mode, then a click here moves its marker";
    public const string BuildCaption = "Click a cell to move the build marker there";

    /// <summary>The card that shows and hides.</summary>
    public SceneObject? Card;
    public Image? Picture;
    public Button? PictureButton;
    public Text? Caption;
    public RectTransform? CoreMark;
    public RectTransform? PlayerMark;
    public RectTransform? MarkerMark;

    /// <summary>The spawners' badges, in the spawners' order.</summary>
    public List<RectTransform> Badges = [];

    public WorldGen? World;
    public BuildSystem? Build;
    public EnemyRoutes? Routes;
    public SceneObject? Player;

    private readonly HashSet<WallScript> _walls = new(ReferenceEqualityComparer.Instance);
    private Action<Component>? _added;
    private Action<Component>? _removed;
    private MapPicture? _picture;
    private bool _stale = true;
    private (int Routes, bool Shown)? _drawnWith;

    public bool IsOpen => Card is { ActiveSelf: true };

    /// <summary>The picture as last drawn; null before the map first showed.</summary>
    public MapPicture? Drawn => _picture;

    /// <summary>Whether a click on the map moves the build marker now: in a rest, with build mode open.</summary>
    public bool TakesClicks => World is not { TimerStep: 1 } && Build is { BuildActive: 1 };

    protected override void OnCreate()
    {
        this.TakeEscape(EscapeOrder.Map, CloseIfOpen);
        World ??= MainCamera?.Owner.GetComponent<WorldGen>();
        Build ??= MainCamera?.Owner.GetComponent<BuildSystem>();
        foreach (var obj in Engine.Objects)
        {
            foreach (var c in obj.Components) Watch(c);
        }
        _added = Watch;
        _removed = Gone;
        Engine.ComponentAdded += _added;
        Engine.ComponentRemoved += _removed;
    }

    /// <summary>Opens the map, or closes it when it is open: what M and the display's button do.</summary>
    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        Card!.SetActive(true);
        Refresh();
    }

    public void Close() => Card!.SetActive(false);

    /// <summary>What a click on the picture does: in a rest with build mode open, the marker goes to the cell clicked.</summary>
    public void PictureClicked()
    {
        if (!TakesClicks || _picture is null || Picture is null) return;
        if (UiLayout.RectOf(Engine, Picture.Owner) is not { Width: > 0, Height: > 0 } rect) return;
        var point = Input.PointerPosition;
        var (x, z) = _picture.CellAt(new Vector2((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height));
        Build!.MoveMarkerTo(x, z);
        PlaceMarks();
    }

    // After the frame's builds and the routes' own work, so what is drawn is this frame's.
    protected override void OnLateUpdate()
    {
        if (IsOpen) Refresh();
    }

    private bool CloseIfOpen()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }

    private void Refresh()
    {
        if (World is not { } world) return;
        var with = (Routes?.Version ?? 0, Routes is { RoutesShown: true });
        var picture = MapPicture.For(world, _picture);
        if (_stale || _drawnWith != with || !ReferenceEquals(picture, _picture))
        {
            _picture = picture;
            _stale = false;
            _drawnWith = with;
            picture.Draw(world, _walls, Routes);
            if (Picture is not null) Picture.Sprite = picture.Sprite;
        }
        PlaceMarks();
        bool clicks = TakesClicks;
        if (PictureButton is not null) PictureButton.Interactable = clicks;
        if (Caption is not null) Caption.Value = world.TimerStep == 1 ? WaveCaption : clicks ? BuildCaption : RestCaption;
    }

    private void PlaceMarks()
    {
        if (_picture is not { } picture) return;
        Place(CoreMark, picture, new Vector3(Global.CoreXCord, 0f, Global.CoreZCord), true);
        Place(PlayerMark, picture, Player?.Transform.Position, Player.Exists());
        Place(MarkerMark, picture, Build?.BuildMarker?.Transform.Position, Build is { BuildActive: 1 });
        var spawners = World!.Spawners;
        for (int i = 0; i < Badges.Count; i++)
        {
            bool shown = i < spawners.Count && spawners[i].Exists();
            Place(Badges[i], picture, shown ? spawners[i].Transform.Position : null, shown);
        }
    }

    // A mark sits by its centre at its place on the picture; the anchors count up from the bottom.
    private static void Place(RectTransform? mark, MapPicture picture, Vector3? at, bool shown)
    {
        if (mark is null) return;
        shown &= at.HasValue;
        if (mark.Owner.ActiveSelf != shown) mark.Owner.SetActive(shown);
        if (!shown) return;
        var f = picture.FractionOf(at!.Value);
        var anchor = new Vector2(f.X, 1f - f.Y);
        mark.AnchorMin = anchor;
        mark.AnchorMax = anchor;
    }

    private void Watch(Component c)
    {
        switch (c)
        {
            case WallScript { type: not WallScript.CoreType } wall:
                _walls.Add(wall);
                _stale = true;
                break;
            case Tree or Chest:
                _stale = true;
                break;
        }
    }

    private void Gone(Component c)
    {
        if (ReferenceEquals(c, this))
        {
            Engine.ComponentAdded -= _added;
            Engine.ComponentRemoved -= _removed;
        }
        else if (c is WallScript wall)
        {
            _stale |= _walls.Remove(wall);
        }
        else if (c is Tree or Chest)
        {
            _stale = true;
        }
    }
}
