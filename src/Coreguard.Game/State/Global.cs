namespace Coreguard.Game.State;

/// <summary>
/// The state that outlives a scene: the core's cell, whether a world exists in this run, the score and
/// the mirror of the core's health. Read and written directly, on the main thread only.
/// </summary>
public static class Global
{
    public static int CoreHP = 1000;
    public static int CoreXCord;
    public static int CoreZCord;
    public static int GenStatus;
    public static int Score;

    /// <summary>Back to the values at the start of the app, for tests that share the process.</summary>
    public static void ResetForTests()
    {
        CoreHP = 1000;
        CoreXCord = 0;
        CoreZCord = 0;
        GenStatus = 0;
        Score = 0;
        LastGame.Clear();
        Saves.SavedGames.ClearRequest();
    }
}
