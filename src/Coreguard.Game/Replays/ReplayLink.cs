using Coreguard.Game.Art;
using Coreguard.Game.Saves;
using Coreguard.Game.Scenes;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Replays;

/// <summary>
/// A game's record and its replay, for the Watch buttons: whether there is one to watch, what the button says, and
/// the request that shows it. The replay of a record may have gone (pruned, deleted) or never been (a run not
/// recorded, a game from before replays were kept): the button then says so, dimmed, and does nothing.
/// </summary>
public static class ReplayLink
{
    public const string WatchLabel = "Watch";
    public const string NoneLabel = "No replay";
    public const string GoneLabel = "Replay gone";

    public static bool CanWatch(GameRecord? record) => record?.Replay is { } path && File.Exists(path);

    public static string Label(GameRecord? record) => record?.Replay is null ? NoneLabel : CanWatch(record) ? WatchLabel : GoneLabel;

    /// <summary>
    /// Dresses a Watch button for the record. It stays a control either way, so the focus moves over it alike
    /// whether the file is there or not (a replay of this run must see the same screen); only its look and its
    /// label change.
    /// </summary>
    public static void Dress(Image? image, Text? label, GameRecord? record)
    {
        bool can = CanWatch(record);
        image?.Color = can ? MenuScene.SecondaryButton : MenuScene.UnavailableButton;
        if (label is null) return;
        label.Value = Label(record);
        label.Color = can ? Legibility.InkOn(MenuScene.SecondaryButton) : MenuScene.UnavailableLabel;
    }

    /// <summary>Asks the window to show the record's game, from the frame it began in; false when there is nothing to watch.</summary>
    public static bool Watch(Engine engine, GameRecord? record)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!CanWatch(record)) return false;
        engine.WatchReplay(record!.Replay!, record.ReplayFrame);
        return true;
    }
}
