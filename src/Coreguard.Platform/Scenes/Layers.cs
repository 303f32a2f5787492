namespace Coreguard.Platform.Scenes;

/// <summary>Object layers: what cameras draw and what ray casts see. 32 at most, as masks are 32-bit.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int NoRayCast = 2;
    public const int Ui = 5;
    public const int Environment = 8;
    public const int Grid = 9;

    private static readonly string[] Names = BuildNames();

    /// <summary>Every layer but "NoRayCast".</summary>
    public const int DefaultRayMask = ~(1 << NoRayCast);

    public const int All = ~0;

    public static int Mask(params int[] layers) => layers.Aggregate(0, (m, l) => m | (1 << l));

    public static string NameOf(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[NoRayCast] = "NoRayCast";
        names[Ui] = "UI";
        names[Environment] = "Environment";
        names[Grid] = "Grid";
        return names;
    }
}
