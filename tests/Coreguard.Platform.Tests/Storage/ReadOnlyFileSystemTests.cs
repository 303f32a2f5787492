using System.ComponentModel;
using System.Diagnostics;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;

namespace Coreguard.Platform.Tests.Storage;

/// <summary>
/// A data folder on a file system mounted read-only: the save loop runs in a mount namespace of its own, over a
/// small memory file system that is remounted read-only before it starts, so nothing outside the child sees it.
/// </summary>
public sealed class ReadOnlyFileSystemTests : IDisposable
{
    private const string Mounted = "read-only file system ready";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveFolderOnAReadOnlyFileSystemIsNamedAsSuch(bool withASave)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "mount namespaces are Linux's");
        string save = Path.Combine(_folder.Path, "kept");
        if (withASave)
        {
            using var store = SaveFile.Open(save, new GameLog());
            store.SaveInt(1200, "TreesSave?tag=Score");
        }
        string mount = Path.Combine(_folder.Path, "mount");
        Directory.CreateDirectory(mount);

        var (exit, errors) = RunSaveLoop(mount, withASave ? Path.Combine(save, SaveFile.FileName) : "");
        Skip.IfNot(errors.Contains(Mounted, StringComparison.Ordinal), $"no read-only mount can be made here: {errors}");

        Assert.Equal(1, exit);
        Assert.Contains($"Save file {Path.Combine(mount, SaveFile.FileName)} cannot be opened for writing: {SaveFileProblem.ReadOnlyFileSystem} (", errors, StringComparison.Ordinal);
    }

    // unshare makes the namespace (and, for a user without the right to mount, a user namespace in which it has it).
    private static (int Exit, string Errors) RunSaveLoop(string mount, string copy)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Coreguard.SaveLoop.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing: it is built with the tests");
        var info = new ProcessStartInfo("unshare")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
        {
            "--map-root-user", "--mount", "sh", "-c",
            "mount -t tmpfs -o size=1m none \"$1\" && { [ -z \"$4\" ] || cp \"$4\" \"$1/save.db\"; } && mount -o remount,ro \"$1\" "
            + $"&& echo '{Mounted}' >&2 && exec \"$2\" exec \"$3\" \"$1\"",
            "sh", mount, ChildProcess.DotnetHost(), dll, copy,
        })
        {
            info.ArgumentList.Add(arg);
        }
        try
        {
            using var child = Process.Start(info)!;
            var errors = child.StandardError.ReadToEndAsync();
            child.StandardOutput.ReadToEnd();
            if (!child.WaitForExit(60_000))
            {
                child.Kill(entireProcessTree: true);
                throw new TimeoutException("the save loop on the read-only file system did not stop");
            }
            return (child.ExitCode, errors.Result);
        }
        catch (Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
