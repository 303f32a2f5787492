namespace Coreguard.Desktop.Host;

/// <summary>When each part of a frame ended, in milliseconds on the run's clock.</summary>
internal readonly record struct FrameMarks(int Frame, double Start, double Simulated, double WorldDrawn, double Drawn, double Shown)
{
    public double SimulationMs => Simulated - Start;

    public double WorldMs => WorldDrawn - Simulated;

    public double InterfaceMs => Drawn - WorldDrawn;

    public double SwapMs => Shown - Drawn;
}
