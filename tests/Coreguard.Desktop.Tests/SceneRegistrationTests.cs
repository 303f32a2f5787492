using Coreguard.Desktop.Bench;
using Coreguard.Desktop.Demo;
using Coreguard.Desktop.Startup;
using Coreguard.Game.Content;
using Coreguard.Platform;

namespace Coreguard.Desktop.Tests;

/// <summary>Development scenes exist only in the runs that ask for them, so a stored scene name cannot reach one.</summary>
public sealed class SceneRegistrationTests
{
    [Theory]
    [InlineData(false, false, new[] { Names.Scenes.Menu, Names.Scenes.Game })]
    [InlineData(true, false, new[] { Names.Scenes.Menu, Names.Scenes.Game, DemoScene.Name })]
    [InlineData(false, true, new[] { Names.Scenes.Menu, Names.Scenes.Game, BenchScene.Name })]
    public void ARunRegistersTheGameAndOnlyTheDevelopmentScenesItAsksFor(bool demo, bool bench, string[] expected)
    {
        var engine = new Engine();

        Program.RegisterScenes(engine, new DesktopOptions { Demo = demo, BenchScene = bench });

        Assert.Equal(expected.Order(StringComparer.Ordinal), engine.Scenes.Names.Order(StringComparer.Ordinal));
    }
}
