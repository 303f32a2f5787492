using System.Runtime.CompilerServices;
using Coreguard.Game.Content;

namespace Coreguard.Desktop.Host;

/// <summary>
/// Makes the game's content (its sprites, templates and synthesised sounds: over 100 ms of work, most of it the
/// two music loops) on a background thread from the launch on, while the save file and the window open. The menu's
/// build then finds it made, or waits in the type's initialiser for the rest; none of it touches an engine or the
/// window. A failure is left for the menu's build to meet, exactly as without the head start.
/// </summary>
internal static class ContentBake
{
    public static void Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "content bake" };
        thread.Start();
    }

    private static void Run()
    {
        try
        {
            RuntimeHelpers.RunClassConstructor(typeof(GameContent).TypeHandle);
        }
        catch (TypeInitializationException)
        {
            // The first scene's build meets the same failure on the main thread and reports it there.
        }
    }
}
