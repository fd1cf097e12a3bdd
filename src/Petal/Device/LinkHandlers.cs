using System.ComponentModel;
using System.Diagnostics;

namespace Petal.Device;

/// <summary>
/// Whether some program on this computer opens links of a scheme: Linux asks the desktop's own
/// table (xdg-mime), Windows the registry's URL protocols. macOS has no command for it: there a
/// web link is taken as handled (every Mac has a browser) and any other scheme as not.
/// </summary>
public static class LinkHandlers
{
    public static bool Handles(DesktopSystem system, string scheme) => system switch
    {
        DesktopSystem.Linux => AskXdgMime(scheme),
        DesktopSystem.Windows => OperatingSystem.IsWindows() && InRegistry(scheme),
        _ => scheme is "http" or "https",
    };

    static bool AskXdgMime(string scheme)
    {
        var psi = new ProcessStartInfo("xdg-mime") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "query", "default", "x-scheme-handler/" + scheme }) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            var answer = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(2000))
            {
                p.Kill();
                return false;
            }
            return p.ExitCode == 0 && answer.Result.Trim().Length > 0;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false; // no xdg-utils: nothing to ask, and xdg-open is missing too
        }
    }

    [System.Runtime.Versioning.SupportedOSPlatform("windows")]
    static bool InRegistry(string scheme)
    {
        using var key = Microsoft.Win32.Registry.ClassesRoot.OpenSubKey(scheme);
        return key?.GetValue("URL Protocol") is not null;
    }
}
