using System.Runtime.InteropServices;
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Sound;

/// <summary>
/// Follows the fight by ear: each swing of the sword, its blows on enemies (any loss of an enemy's health is
/// one) and their deaths, the enemies' blows on walls and the walls that break. It keeps the enemies and walls of
/// the scene as they come and go and looks at their health once a frame, after everything has moved; one sound
/// of a kind per frame, however many took it. It only listens.
/// </summary>
public sealed class FightSounds : Component
{
    public AudioClip? SwingSound;
    public AudioClip? HitSound;
    public AudioClip? DeathSound;
    public AudioClip? WallHitSound;
    public AudioClip? WallBreakSound;

    private readonly Watched<Enemy> _enemies = new();
    private readonly Watched<WallScript> _walls = new();
    private Action<Component>? _added;
    private Action<Component>? _removed;
    private Animator? _anim;
    private int _swing;
    private long _deathFrame = -1;
    private long _breakFrame = -1;

    protected override void OnCreate()
    {
        foreach (var obj in Engine.Objects)
        {
            foreach (var c in obj.Components) Watch(c);
        }
        _added = Watch;
        _removed = Gone;
        Engine.ComponentAdded += _added;
        Engine.ComponentRemoved += _removed;
    }

    protected override void OnLateUpdate()
    {
        _anim ??= MainCamera?.Owner.GetComponent<PlayerControl>()?.Anim;
        if (_anim is not null)
        {
            // Each swing sets the other side (1, 2, 1, …); 0 is the sword at rest.
            int swing = _anim.GetInteger(Names.Animator.Atack);
            if (swing != _swing && swing != 0) Play(SwingSound);
            _swing = swing;
        }
        bool hit = false;
        var enemies = _enemies.Seen;
        for (int i = 0; i < enemies.Length; i++) hit |= enemies[i].Lost(enemies[i].Of.IsCreated, enemies[i].Of.HP);
        if (hit) Play(HitSound);
        bool struck = false;
        var walls = _walls.Seen;
        for (int i = 0; i < walls.Length; i++) struck |= walls[i].Lost(walls[i].Of.IsCreated, walls[i].Of.HP);
        if (struck) Play(WallHitSound);
    }

    private void Watch(Component c)
    {
        if (c is Enemy enemy) _enemies.Add(enemy);
        else if (c is WallScript { type: not WallScript.CoreType } wall) _walls.Add(wall);
    }

    // Killed and broken are told apart from taken by the core, removed or left with the scene by the health left.
    private void Gone(Component c)
    {
        if (ReferenceEquals(c, this))
        {
            Engine.ComponentAdded -= _added;
            Engine.ComponentRemoved -= _removed;
        }
        else if (c is Enemy enemy && _enemies.Remove(enemy) && enemy.IsCreated && enemy.HP <= 0f) PlayOnce(DeathSound, ref _deathFrame);
        else if (c is WallScript wall && _walls.Remove(wall) && wall.IsCreated && wall.HP <= 0f) PlayOnce(WallBreakSound, ref _breakFrame);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null) Engine.Sound.Play(clip);
    }

    // Several going at one frame's end make one sound.
    private void PlayOnce(AudioClip? clip, ref long frame)
    {
        if (frame == Clock.FrameCount) return;
        frame = Clock.FrameCount;
        Play(clip);
    }

    /// <summary>A watched script and the health last seen of it, to tell a loss; unknown until the component has been made.</summary>
    private struct Seen<T>(T of)
    {
        public readonly T Of = of;
        private float _health = float.NaN;

        public bool Lost(bool created, float health)
        {
            if (!created) return false;
            bool lost = health < _health;
            _health = health;
            return lost;
        }
    }

    /// <summary>
    /// The scripts watched, side by side in one array with their health last seen, walked once a frame. With an
    /// object for each health seen, the walk read two objects from all over memory for every enemy of a crowd.
    /// </summary>
    private sealed class Watched<T> where T : Component
    {
        private readonly List<Seen<T>> _seen = [];
        private readonly Dictionary<T, int> _places = new(ReferenceEqualityComparer.Instance);

        public Span<Seen<T>> Seen => CollectionsMarshal.AsSpan(_seen);

        public void Add(T script)
        {
            if (!_places.TryAdd(script, _seen.Count)) return;
            _seen.Add(new Seen<T>(script));
        }

        /// <summary>Stops watching; the last one watched takes the place, as the order of the walk does not matter.</summary>
        public bool Remove(T script)
        {
            if (!_places.Remove(script, out int place)) return false;
            int last = _seen.Count - 1;
            if (place != last)
            {
                _seen[place] = _seen[last];
                _places[_seen[place].Of] = place;
            }
            _seen.RemoveAt(last);
            return true;
        }
    }
}
