using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Slapdash.Desktop.Services;

/// <summary>
/// The machine's monotonic clock, counting the time the machine spends asleep: a suspended laptop
/// must age an app-open advertisement like a phone does. Stopwatch does not count suspend on Linux
/// or macOS, so each system's own clock is asked: CLOCK_BOOTTIME on Linux, CLOCK_MONOTONIC on macOS
/// (which keeps counting while asleep there), GetTickCount64 on Windows (which includes sleep and
/// hibernation). Where none answers, Stopwatch.
/// </summary>
public static class MachineClock
{
    private const int LinuxBootTime = 7;
    private const int DarwinMonotonic = 6;

    private static readonly int? Posix = OperatingSystem.IsLinux() ? LinuxBootTime : OperatingSystem.IsMacOS() ? DarwinMonotonic : null;
    private static bool posixFailed;

    /// <summary>Time since an arbitrary point (the machine's start), time asleep included.</summary>
    public static TimeSpan Now()
    {
        if (OperatingSystem.IsWindows())
        {
            return TimeSpan.FromMilliseconds(Environment.TickCount64);
        }

        if (Posix is { } clock && Environment.Is64BitProcess && !posixFailed)
        {
            try
            {
                if (ClockGetTime(clock, out var now) == 0)
                {
                    return TimeSpan.FromTicks(now.Seconds * TimeSpan.TicksPerSecond + now.Nanoseconds / 100);
                }
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // Not the C library we know: Stopwatch from here on.
            }

            posixFailed = true;
        }

        return Stopwatch.GetElapsedTime(0);
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clockId, out TimeSpec value);

    /// <summary>struct timespec of a 64-bit process: seconds and nanoseconds, both 64-bit.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
