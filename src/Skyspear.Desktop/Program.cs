/*
 * Starts the desktop host with the process's arguments, console and environment, returning its
 * exit code.
 */
namespace Skyspear.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        DesktopHost.Run(args, new DeferredWriter(() => Console.Out), new DeferredWriter(() => Console.Error), Environment.GetEnvironmentVariable);
}
