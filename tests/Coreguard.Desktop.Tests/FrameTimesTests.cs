/*
 * Checks the text FrameTimes reports, both for a few known frame times and for a run that timed
 * none.
 */
using Coreguard.Desktop.Host;

namespace Coreguard.Desktop.Tests;

public sealed class FrameTimesTests
{
    [Fact]
    public void TheReportGivesTheMeanFrameAndItsRate()
    {
        var times = new FrameTimes();
        times.AddFrame(10);
        times.AddFrame(30);
        times.AddParts(1, 2, 3);

        string report = times.Report("bench scene", 1280, 720);

        // The mean of 10 and 30 is 20 ms, and 1000 / 20 gives 50 fps. With two frames the median
        // is the lower one and the 95th percentile the higher. Only the start is compared, so the
        // rest of the report is free to change.
        Assert.StartsWith("bench: bench scene at 1280x720, 2 frames: 20.00 ms per frame (median 10.00, 95th percentile 30.00; 50 fps)", report, StringComparison.Ordinal);
    }

    [Fact]
    public void ARunThatTimedNoFrameSaysSoInsteadOfARate()
    {
        string report = new FrameTimes().Report("bench scene", 1280, 720);

        Assert.Equal("bench: bench scene at 1280x720: no frame was timed, as the run ended during the warm-up", report);
    }
}
