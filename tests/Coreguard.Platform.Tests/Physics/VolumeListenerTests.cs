/*
 * Checks that trigger volumes report enter, stay and exit to listeners that are added late, taken
 * away or brought back. A test builds a small world with PhysicsFixture, runs physics steps by
 * hand and compares the lines gathered in f.Events, which read step number, hook, listener's name,
 * other's name. Step numbers count from the fixture's first step, so adding or removing a Steps
 * call shifts the expected text. The one-hook test writes that format through the OneHook
 * components; the other tests log through f.Record.
 */
using System.Numerics;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Tests.Physics;

/// <summary>A solid's object may gain or lose its volume listener at any time after the solid joined the world.</summary>
public class VolumeListenerTests
{
    [Fact]
    public void AListenerAddedAfterItsSolidJoinedHearsAQuietVolume()
    {
        var f = new PhysicsFixture();
        f.Box("Volume", Vector3.Zero, new Vector3(2f), trigger: true);
        var crate = f.Box("Crate", new Vector3(5f, 0f, 0f), new Vector3(0.5f));
        f.Steps(2);

        f.Record(crate);
        // Step 3 runs with the crate still four units clear of the volume, so the new listener
        // must log nothing here.
        f.Steps(1);
        crate.Transform.Position = Vector3.Zero;
        f.Steps(2);

        // Three steps have passed before the move takes effect, so contact begins in step 4. Enter
        // and stay both come in that first step, in this order, and the exact list also rules out
        // an early or repeated enter.
        Assert.Equal(["4 enter Crate Volume", "4 stay Crate Volume", "5 stay Crate Volume"], f.Events);
    }

    public enum Late { MovingBody, GroundTile, TheVolume }

    // Quiet volumes do not look for solids themselves; the solids that listen look for them, so gaining a
    // listener must put a solid (or the volume) among those that look.
    [Theory]
    [InlineData(Late.MovingBody, "Crate Volume")]
    [InlineData(Late.GroundTile, "Tile 2,0 Volume")]
    [InlineData(Late.TheVolume, "Volume Tile 2,0")]
    public void AListenerAddedLaterToAnyOfThemHearsTheQuietVolume(Late where, string heard)
    {
        var f = new PhysicsFixture();
        f.Ground(0, 5, 0, 1);
        var crate = f.Crate("Crate", new Vector3(2f, 0.25f, 0f));
        var volume = f.Box("Volume", new Vector3(2f, 0.3f, 0f), new Vector3(0.8f, 1f, 0.8f), trigger: true);
        f.Steps(3);
        // The crate and the tile already touch the volume, but nobody listens yet, so three steps
        // leave no lines.
        Assert.Empty(f.Events);

        // One side alone gains the recorder, and its name comes first in the expected line: a
        // recorder on the tile gives "Tile 2,0 Volume", one on the volume gives "Volume Tile 2,0".
        f.Record(where switch
        {
            Late.MovingBody => crate.Owner,
            Late.GroundTile => f.Engine.Find("Tile 2,0")!,
            _ => volume,
        });
        f.Steps(1);

        // Contains rather than an exact list, because the volume touches the crate as well as the
        // tile and may log both.
        Assert.Contains($"4 stay {heard}", f.Events);
    }

    [Fact]
    public void ASolidThatGainedAListenerAndLeftDoesNotSilenceTheListenersThatRemain()
    {
        var f = new PhysicsFixture();
        f.Box("Volume", Vector3.Zero, new Vector3(2f), trigger: true);
        var heard = f.Box("Heard", new Vector3(5f, 0f, 0f), new Vector3(0.5f));
        f.Record(heard);
        var late = f.Box("Late", new Vector3(-5f, 0f, 0f), new Vector3(0.5f));
        f.Steps(2);

        f.Record(late);
        // The late listener goes before any step has run with it. If its departure also dropped
        // Heard from the search, step 4 would log nothing.
        late.SetActive(false);
        f.Steps(1);
        heard.Transform.Position = Vector3.Zero;
        f.Steps(1);

        Assert.Equal(["4 enter Heard Volume", "4 stay Heard Volume"], f.Events);
    }

    public enum Away { SwitchedOff, Disabled, Resized, MadeSolidAndBack }

    // A listening volume that leaves the world and comes back, or is rebuilt, searches again; while gone it hears nothing.
    [Theory]
    [InlineData(Away.SwitchedOff, false)]
    [InlineData(Away.Disabled, false)]
    [InlineData(Away.Resized, true)]
    [InlineData(Away.MadeSolidAndBack, false)]
    public void AListeningVolumeThatLeftOrWasRebuiltSearchesAgain(Away how, bool heardMeanwhile)
    {
        var f = new PhysicsFixture();
        var volume = f.Box("Volume", Vector3.Zero, new Vector3(2f), trigger: true);
        f.Record(volume);
        f.Box("Crate", Vector3.Zero, new Vector3(0.5f));
        f.Steps(1);
        var box = volume.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case Away.SwitchedOff: volume.SetActive(false); break;
            case Away.Disabled: box.Enabled = false; break;
            case Away.Resized: box.Size = new Vector3(3f); break;
            case Away.MadeSolidAndBack: box.IsTrigger = false; break;
        }
        // Steps 2 and 3 run in the changed state. A resized volume is still a trigger in the
        // world, so it alone is expected to hear them.
        f.Steps(2);
        // All three switches are set whatever the case was, which undoes the one that changed and
        // leaves the others at the value they had. The new size is kept.
        volume.SetActive(true);
        box.Enabled = true;
        box.IsTrigger = true;
        f.Steps(1);

        Assert.Equal(heardMeanwhile ? [2, 3, 4] : [4], StaySteps(f));
    }

    public enum Hook { Enter, Stay, Exit }

    // Each hook goes only to the components that override it, and overriding any one of them makes a volume
    // search as overriding all three does.
    [Theory]
    [InlineData(Hook.Enter, new[] { "3 enter Volume Crate" })]
    [InlineData(Hook.Stay, new[] { "3 stay Volume Crate", "4 stay Volume Crate" })]
    [InlineData(Hook.Exit, new[] { "5 exit Volume Crate" })]
    public void AListenerOfOneHookMakesItsVolumeSearchAndHearsThatHookOnly(Hook hook, string[] heard)
    {
        var f = new PhysicsFixture();
        var volume = f.Box("Volume", Vector3.Zero, new Vector3(2f), trigger: true);
        OneHook listener = hook switch
        {
            Hook.Enter => volume.AddComponent<EnterOnly>(),
            Hook.Stay => volume.AddComponent<StayOnly>(),
            _ => volume.AddComponent<ExitOnly>(),
        };
        // Has to happen before the first step: until then the component writes to its own private
        // list, which the test never reads.
        listener.Events = f.Events;
        var crate = f.Box("Crate", new Vector3(5f, 0f, 0f), new Vector3(0.5f));
        f.Steps(2);

        crate.Transform.Position = Vector3.Zero;
        // The crate is away in steps 1 and 2, inside in 3 and 4, and away again in 5. That gives
        // enter at 3, stay at 3 and 4, and exit at 5, with no stay in the step that exits.
        f.Steps(2);
        crate.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Steps(1);

        Assert.Equal(heard, f.Events);
    }

    /// <summary>
    /// Overrides none of the hooks itself. An override placed here would be inherited by all three
    /// subclasses, and they would no longer stand for one hook each.
    /// </summary>
    public abstract class OneHook : Component
    {
        public List<string> Events = [];

        /// <summary>
        /// The clock still holds the number of finished steps while a hook runs, hence the + 1: in
        /// the third step it reads 2 and the line says 3.
        /// </summary>
        protected void Add(string kind, Collider other) => Events.Add($"{Clock.PhysicsStepCount + 1} {kind} {Owner.Name} {other.Owner.Name}");
    }

    public sealed class EnterOnly : OneHook
    {
        protected internal override void OnVolumeEnter(Collider other) => Add("enter", other);
    }

    public sealed class StayOnly : OneHook
    {
        protected internal override void OnVolumeStay(Collider other) => Add("stay", other);
    }

    public sealed class ExitOnly : OneHook
    {
        protected internal override void OnVolumeExit(Collider other) => Add("exit", other);
    }

    /// <summary>
    /// Turns "4 stay Volume Crate" into 4 and skips enter and exit lines by their ending. Step 1 is
    /// dropped because it ran before the volume was changed, so its stay is logged in all the
    /// cases.
    /// </summary>
    private static long[] StaySteps(PhysicsFixture f) =>
        f.Events.Where(e => e.EndsWith(" stay Volume Crate", StringComparison.Ordinal)).Select(e => long.Parse(e.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)).Where(s => s > 1).ToArray();
}
