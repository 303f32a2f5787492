using System.Reflection;
using System.Runtime.Loader;
using Coreguard.Benchmarks.Game;

namespace Coreguard.Benchmarks.Interleaved;

/// <summary>
/// The game frame of this build against another build's (its benchmark output folder), both loaded in this one
/// process and timed in turn with the bare Jitter2 copy, so a neighbour's load and the luck of one process's
/// compiled code fall on both builds alike. Separate runs of the suite on this shared machine differed by more
/// than most changes being measured.
/// dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --against DIR [ROUNDS] [--character]
/// </summary>
internal static class AgainstBuild
{
    public static string Run(string dir, int rounds, bool character, int enemies = 500)
    {
        var other = new BuildContext(Path.GetFullPath(dir));
        var type = other.LoadFromAssemblyPath(Path.Combine(other.Dir, "Coreguard.Benchmarks.dll")).GetType(typeof(GameFrameScene).FullName!)
            ?? throw new InvalidOperationException($"no game frame scene in {dir}");
        var scene = Activator.CreateInstance(type, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null,
            [enemies, 11, character], null)!;
        var otherStep = type.GetMethod(nameof(GameFrameScene.Step))!.CreateDelegate<Action>(scene);
        var game = new GameFrameScene(enemies, character: character);
        using var rows = new BareGameBodies(new GameFrameScene(enemies).Engine, groundRows: true);
        string who = character ? ", the character fighting" : "";
        return InterleavedRun.Run($"game frame, {enemies} enemies{who}, against the build in {dir}", [
            new Variant("bare Jitter2, ground in rows", rows.Step, 25),
            new Variant("the other build's game frame", otherStep, 25),
            new Variant("this build's game frame", game.Step, 25),
        ], rounds);
    }

    /// <summary>Loads the other build's own assemblies (the game's and Jitter2) and shares the framework's.</summary>
    private sealed class BuildContext(string dir) : AssemblyLoadContext("other build")
    {
        public string Dir { get; } = dir;

        protected override Assembly? Load(AssemblyName name)
        {
            var path = Path.Combine(Dir, name.Name + ".dll");
            bool framework = name.Name!.StartsWith("System", StringComparison.Ordinal) || name.Name.StartsWith("Microsoft", StringComparison.Ordinal);
            return !framework && File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
