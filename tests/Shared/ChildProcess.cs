namespace Coreguard.TestSupport;

/// <summary>What the tests that start a child process share.</summary>
internal static class ChildProcess
{
    /// <summary>The host running these tests, so a child runs on the same runtime; plain "dotnet" otherwise.</summary>
    public static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
