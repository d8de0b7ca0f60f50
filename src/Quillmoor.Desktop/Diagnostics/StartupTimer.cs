using System.Diagnostics;

namespace Quillmoor.Desktop.Diagnostics;

/// <summary>Time from the process starting (runtime start-up included) to now, for the cold-start figure.</summary>
internal static class StartupTimer
{
    public static double MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
