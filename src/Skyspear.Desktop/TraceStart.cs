/*
 * Writes timing marks to the error stream while SKYSPEAR_TRACE is set, each with the milliseconds
 * since the process started and the calling thread.
 */
using System.Diagnostics;
namespace Skyspear.Desktop;
public static class TraceStart
{
    private static readonly DateTime Start = Process.GetCurrentProcess().StartTime;
    private static readonly bool On = Environment.GetEnvironmentVariable("SKYSPEAR_TRACE") is not null;
    public static void Mark(string what) { if (On) Console.Error.WriteLine($"T {Stopwatch.GetTimestamp()/1e9:0.000000} {(DateTime.Now - Start).TotalMilliseconds,7:0.0} [{Environment.CurrentManagedThreadId}] {what}"); }
}
