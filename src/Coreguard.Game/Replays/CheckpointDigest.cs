using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Replays;

/// <summary>
/// The game's state in one number, cheap enough for every ten seconds of play: each object's name, whether it
/// is switched on and where it stands and faces, the score, and where the random source stands. Two games
/// that part anywhere that matters part here within ten seconds.
/// </summary>
public static class CheckpointDigest
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ulong hash = Offset;
        foreach (var obj in engine.Objects)
        {
            if (!obj.Exists()) continue;
            foreach (char c in obj.Name) hash = Mix(hash, c);
            hash = Mix(hash, obj.ActiveSelf ? 1u : 0u);
            var transform = obj.Transform;
            var p = transform.Position;
            var r = transform.Rotation;
            hash = Mix(hash, Bits(p.X), Bits(p.Y), Bits(p.Z));
            hash = Mix(hash, Bits(r.X), Bits(r.Y), Bits(r.Z));
            hash = Mix(hash, Bits(r.W));
        }
        hash = Mix(hash, (uint)Global.Score, (uint)Global.CoreHP, (uint)engine.Objects.Count);
        ulong random = engine.Random.Fingerprint;
        return Mix(Mix(hash, (uint)random), (uint)(random >> 32));
    }

    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);

    private static ulong Mix(ulong hash, uint value) => (hash ^ value) * Prime;

    private static ulong Mix(ulong hash, uint a, uint b, uint c) => Mix(Mix(Mix(hash, a), b), c);
}
