using System.Numerics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Replays;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Tests.Replays;

/// <summary>
/// A scene whose one object goes where the input and the random source send it, and a recorded run of it: small
/// enough to look at byte by byte, and it parts from its recording at the first input that differs.
/// </summary>
internal static class ReplayScene
{
    public const string Name = "walk";

    public static HeadlessHost NewHost(int seed = 7)
    {
        var host = new HeadlessHost(seed);
        host.Engine.Scenes.Register(Name, e => e.CreateObject("Walker").AddComponent(new Walker()));
        return host;
    }

    /// <summary>Where the walker stands and where the random source stands, in one number.</summary>
    public static ulong Digest(Engine engine)
    {
        ulong hash = engine.Random.Fingerprint;
        foreach (var obj in engine.Objects)
        {
            var p = obj.Transform.Position;
            hash = (hash ^ BitConverter.SingleToUInt32Bits(p.X)) * 1099511628211UL;
            hash = (hash ^ BitConverter.SingleToUInt32Bits(p.Z)) * 1099511628211UL;
        }
        return hash;
    }

    public static Walker WalkerOf(Engine engine) => engine.Find("Walker")!.GetComponent<Walker>()!;

    /// <summary>Records <paramref name="frames"/> frames of scripted input; <paramref name="each"/> may add to a frame's input.</summary>
    public static byte[] Record(int frames, Action<HeadlessHost, int>? each = null, int seed = 7)
    {
        var host = NewHost(seed);
        var stream = new MemoryStream();
        var recorder = ReplayRecorder.Start(host.Engine, stream, ReplayHeader.Of(host.Engine, "test", showsAds: false, fullscreenForRun: false), Digest);
        host.Engine.Screen.Width = 800;
        host.Engine.Screen.Height = 600;
        host.Start(Name);
        for (int f = 1; f <= frames; f++)
        {
            Script(host, f);
            each?.Invoke(host, f);
            host.RunFrame(f % 7 == 0 ? 0.05f : 1f / 60f);
        }
        recorder.Close();
        return stream.ToArray();
    }

    /// <summary>Plays a replay into a fresh host of the scene.</summary>
    public static (HeadlessHost Host, ReplayPlayer Player) Play(ReplayFile file, int seed = 7)
    {
        var host = NewHost(seed);
        var player = new ReplayPlayer(file, host.Engine, Digest);
        while (player.Step() is not null)
        {
        }
        return (host, player);
    }

    private static void Script(HeadlessHost host, int frame)
    {
        var input = host.Engine.Input;
        if (frame % 40 == 5) input.QueueKeyDown(Key.D);
        if (frame % 40 == 25) input.QueueKeyUp(Key.D);
        if (frame % 90 == 30) input.QueuePointerDown(new Vector2(100 + frame, 200));
        if (frame % 90 == 31) input.QueuePointerUp(new Vector2(100.5f + frame, 200));
        if (frame % 60 == 10) input.QueueScroll(frame % 120 == 10 ? 1f : -0.5f);
        if (frame % 100 == 50) input.QueueText("ok");
        input.QueuePointerMove(new Vector2(frame % 300, 150 + frame % 17));
        if (frame == 200) host.Engine.Screen.Width = 1024;
        if (frame == 300) host.Engine.Host.SetFocus(true);
        if (frame == 320) host.Engine.Host.SetFocus(false);
        if (frame == 340) host.Engine.Host.SetFocus(true);
    }

    /// <summary>Walks right while D is held, towards presses, by what is scrolled and typed, and a random step each frame.</summary>
    public sealed class Walker : Component
    {
        public int PressesSeen;

        protected internal override void OnUpdate()
        {
            var input = Input;
            var p = Transform.Position;
            if (input.IsHeld(Key.D)) p.X += Clock.DeltaTime;
            if (input.WentDown(PointerButton.Primary))
            {
                PressesSeen++;
                p.Z += input.PressPosition(PointerButton.Primary).X * 0.001f;
            }
            p.Z += input.ScrollDelta + input.TypedText.Length + input.PointerPosition.Y * 1e-5f + Engine.Screen.Width * 1e-6f;
            p.X += Random.Range(-0.01f, 0.01f);
            Transform.Position = p;
        }
    }
}
