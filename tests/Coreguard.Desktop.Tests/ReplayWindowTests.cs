using System.Diagnostics;
using Coreguard.Desktop.Host;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Replays;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>
/// Games played in the real window by a script, with advertisements on, and their replays checked by the
/// executable: a whole run agrees, one changed input byte is found at its checkpoint, and a run killed midway
/// agrees up to where it was cut off.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay _display;

    public ReplayWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void AScriptedGameInTheWindowVerifiesAndOneChangedInputByteIsFoundAtItsCheckpoint()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();

        var played = GameProcess.Run([.. ScriptIn(temp.Path), "--frames", "1500"], Environment(), Timeout);
        Assert.True(played.ExitCode == 0, $"exit {played.ExitCode}\n{played.Output}\n{played.Errors}");
        string replay = Assert.Single(Directory.GetFiles(Path.Combine(temp.Path, ReplayFolder.FolderName), "*" + ReplayFormat.Extension));

        var check = Verify(replay);
        Assert.True(check.ExitCode == 0, $"exit {check.ExitCode}\n{check.Output}\n{check.Errors}");
        Assert.StartsWith("The replay agrees with this build: ", check.Output, StringComparison.Ordinal);

        // The walk to the right held from frame 300 becomes a walk to the left.
        byte[] bytes = File.ReadAllBytes(replay);
        int at = KeyItem(bytes, Key.D);
        bytes[at + 1] = (byte)(((int)Key.A << 1) | 1);
        string altered = Path.Combine(temp.Path, "altered" + ReplayFormat.Extension);
        File.WriteAllBytes(altered, bytes);
        var differs = Verify(altered);
        Assert.True(differs.ExitCode == 1, $"exit {differs.ExitCode}\n{differs.Output}\n{differs.Errors}");
        Assert.Matches(@"^The replay differs from this build at checkpoint \d+ of \d+ \(frame \d+, [0-9.]+ s of game time\): recorded [0-9A-F]{16}, replayed [0-9A-F]{16}", differs.Output);
    }

    [SkippableFact]
    public void AGameKilledMidwayKeepsAReplayThatAgreesUpToTheCut()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Path, ReplayFolder.FolderName);

        using (var process = Start([.. ScriptIn(temp.Path), "--frames", "100000"]))
        {
            // Killed once the replay on the disk holds two checkpoints of the game (20 s of play), whatever the frame.
            var clock = Stopwatch.StartNew();
            while (!HoldsCheckpoints(folder, 3) && clock.Elapsed < Timeout) Thread.Sleep(200);
            process.Kill();
            process.WaitForExit();
        }
        string replay = Assert.Single(Directory.GetFiles(folder, "*" + ReplayFormat.Extension));
        Assert.False(ReplayFile.Read(replay).Ended);

        var check = Verify(replay);
        Assert.True(check.ExitCode == 0, $"exit {check.ExitCode}\n{check.Output}\n{check.Errors}");
        Assert.Contains("the recording was cut off there (the run was stopped), and everything before agrees", check.Output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void AReplayWatchedInTheWindowShowsItsControlsAndEscapeLeavesIt()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        string replay = Path.Combine(temp.Path, "game" + ReplayFormat.Extension);
        File.WriteAllBytes(replay, ReplayCheckTests.RecordGame(seconds: 25f));
        string shot = Path.Combine(temp.Path, "watch.png"), never = Path.Combine(temp.Path, "never.png");

        var result = GameProcess.Run(["--replay", replay, "--data-dir", temp.Path, "--size", "1280x720", "--key", "D3@10-12",
            "--screenshot-at", "30:" + shot, "--key", "Escape@40-42", "--screenshot-at", "100:" + never, "--frames", "200"], Environment(), Timeout);

        // Escape left at frame 40: the picture of frame 100 never came.
        Assert.True(result.ExitCode == 6, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.False(File.Exists(never));
        var picture = PngPicture.Load(shot);
        Assert.True(picture.FractionNear(ReplayControls.SpeedButton(2, 1280, 720), 232, 140, 48) > 0.5, "the chosen speed, x2, is not lit");
        Assert.True(picture.FractionNear(ReplayControls.SpeedButton(1, 1280, 720), 232, 140, 48) < 0.1, "x1 is lit beside x2");
        // Watching records nothing.
        Assert.Equal([replay], Directory.GetFiles(temp.Path, "*" + ReplayFormat.Extension, SearchOption.AllDirectories));
    }

    [SkippableFact]
    public void WatchOnAFallenGamesSummaryShowsItsReplayInTheWindowAndEscapeBringsTheSummaryBack()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        // The first enemy to reach the core ends the game.
        using (var store = SaveFile.Open(temp.Path, new GameLog()))
        {
            store.SaveInt(1, SaveKeys.Policy);
            store.SaveInt(25, SaveKeys.CoreHP);
        }
        var menu = new MenuLayout(1280, 720);
        var engine = HeadlessScreen.Open(Names.Scenes.Menu, 1280, 720);
        engine.Objects.Single(o => o.Name == Names.Menu.GameOverCard).SetActive(true);
        var watch = HeadlessScreen.RectOf(engine, Names.Menu.SummaryWatch);
        string watching = Path.Combine(temp.Path, "watching.png"), back = Path.Combine(temp.Path, "back.png");

        // New game, the wave started at once (N), and once the core has fallen (well before frame 1300 at any frame
        // rate: a frame takes at least 1/60 s of game time) Watch, ×4, and Escape.
        var result = GameProcess.Run(["--size", "1280x720", "--data-dir", temp.Path, "--seed", "5", "--no-ads",
            "--click", At(menu.NewGame) + "@20", "--key", "N@80-84", "--click", At(watch) + "@1300", "--key", "D4@1340-1342",
            "--screenshot-at", "1400:" + watching, "--key", "Escape@1500-1502", "--screenshot-at", "1560:" + back, "--frames", "1600"], Environment(), Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var seen = PngPicture.Load(watching);
        Assert.True(seen.FractionNear(ReplayControls.SpeedButton(3, 1280, 720), 232, 140, 48) > 0.5, "the watch's controls, x4 lit, are not shown");
        var after = PngPicture.Load(back);
        Assert.True(after.FractionNear(ReplayControls.SpeedButton(3, 1280, 720), 232, 140, 48) < 0.1, "the watch's controls are still shown after Escape");
        Assert.True(after.FractionNear(watch, MenuScene.SecondaryButton.R, MenuScene.SecondaryButton.G, MenuScene.SecondaryButton.B) > 0.4, "the summary's Watch is not back");
        // The run's own replay, watched from inside it, still agrees: the game stood still while it was watched.
        string replay = Assert.Single(Directory.GetFiles(Path.Combine(temp.Path, ReplayFolder.FolderName), "*" + ReplayFormat.Extension));
        var check = Verify(replay);
        Assert.True(check.ExitCode == 0, $"exit {check.ExitCode}\n{check.Output}\n{check.Errors}");
    }

    // The notice accepted and the full-screen ad that follows closed with Escape; New game, whose own ad is closed
    // too; then a walk, a zoom, build mode and a wall.
    private static string[] ScriptIn(string data)
    {
        var fresh = new MenuLayout(1280, 720);
        var menu = new MenuLayout(1280, 720, banner: true);
        return ["--size", "1280x720", "--data-dir", data, "--seed", "3",
            "--click", At(fresh.Accept) + "@40", "--key", "Escape@80-82", "--click", At(menu.NewGame) + "@100", "--key", "Escape@160-162",
            "--key", "D@300-400", "--key", "W@420-600", "--key", "A@650-700", "--scroll", "1@720",
            "--key", "B@800-802", "--key", "Enter@830-832", "--key", "Escape@900-902", "--key", "S@950-1100"];
    }

    private Dictionary<string, string?> Environment() => new() { ["DISPLAY"] = _display.Display };

    private static GameProcess.Result Verify(string replay) => GameProcess.Run(["--replay", replay, "--verify"], new Dictionary<string, string?>(), Timeout);

    private Process Start(string[] args)
    {
        var info = new ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(GameProcess.ExecutablePath());
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display.Display;
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static bool HoldsCheckpoints(string folder, int count)
    {
        if (!Directory.Exists(folder) || Directory.GetFiles(folder, "*" + ReplayFormat.Extension) is not [var replay]) return false;
        try
        {
            return ReplayFile.Read(replay).Checkpoints.Count >= count;
        }
        catch (ReplayRefusedException)
        {
            // Caught between the file's creation and its header.
            return false;
        }
    }

    /// <summary>Where the first press of that key starts in the file.</summary>
    private static int KeyItem(byte[] bytes, Key key)
    {
        var cursor = new ReplayCursor(bytes, ReplayFile.Parse(bytes).ItemsStart);
        for (int at = cursor.Position; cursor.Next(out var item); at = cursor.Position)
        {
            if (item.Tag == ReplayTag.Key && item.Number == (int)key && item.Down) return at;
        }
        throw new InvalidOperationException($"no press of {key} in the replay");
    }

    private static string At(UiRect r) => $"{(int)r.Centre.X},{(int)r.Centre.Y}";
}
