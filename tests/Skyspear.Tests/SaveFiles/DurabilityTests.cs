/*
 * Starts five worker processes that save in a loop, kills each at a different moment, then reads
 * back what each left on disk through the ordinary load path. Each run has its own directory under
 * one temporary root, which Dispose removes afterwards. A quiet log and values that agree with one
 * another show that the files are whole. A second test checks the directory flush by itself.
 */
using System.Diagnostics;
using Skyspear.Platform;
using Skyspear.Progress;
using SaveLoopProgram = Skyspear.SaveLoop.Program;

namespace Skyspear.Tests.SaveFiles;

/// <summary>
/// A game killed while it saves leaves every file old or new, never torn: real processes
/// saving without end through the writer, killed at different moments.
/// </summary>
public sealed class DurabilityTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "skyspear-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_game_killed_mid_save_leaves_each_file_whole_from_one_save()
    {
        // Zero kills the worker as soon as its ready line has been read; the longer delays let
        // more saves go by first.
        int[] killAfterMs = [0, 3, 20, 75, 200];
        var runs = killAfterMs.Select((delay, i) => (Dir: Path.Combine(_root, "run" + i), Delay: delay)).ToList();
        var processes = runs.Select(r => StartSaveLoop(r.Dir)).ToList();
        try
        {
            Parallel.For(0, runs.Count, i =>
            {
                // The delay counts from the ready line, not from process start, so runtime
                // start-up does not eat into it. The 30 second limit turns a silent worker into a
                // failure, not a hang.
                var line = processes[i].StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).Result;
                Assert.Equal(SaveLoopProgram.ReadyLine, line);
                Thread.Sleep(runs[i].Delay);
                processes[i].Kill();
                processes[i].WaitForExit();
            });
        }
        finally
        {
            // Runs after a failed assertion too, so no worker is left saving into the directory
            // that Dispose deletes.
            foreach (var p in processes)
            {
                if (!p.HasExited)
                    p.Kill();
                p.Dispose();
            }
        }

        foreach (var (dir, _) in runs)
        {
            var log = new DebugLog();
            var storage = new SaveStorage(new DataDirectory(dir), log);
            var level = SaveLevel.LoadPlayer(storage);
            var shop = SaveShopping.LoadPlayer(storage);

            Assert.Empty(log.Lines);
            Assert.NotNull(level);
            Assert.NotNull(shop);
            // The worker pairs even levels with ratedUs true and odd ones with false, so fields
            // from two different saves can disagree here.
            Assert.Equal(level.playerLevel % 2 == 0, level.ratedUs);
            // The coin count alone is enough to rebuild the whole shop record, so arrays from
            // another save would not match it.
            var expected = SaveLoopProgram.Shop(shop.playerCoins);
            Assert.Equal(expected.purchasedSprites, shop.purchasedSprites);
            Assert.Equal(expected.checkIfWasCompleted, shop.checkIfWasCompleted);
        }
    }

    [Fact]
    public void On_linux_a_save_flushes_its_directory_to_disk()
    {
        Directory.CreateDirectory(_root);
        // True is expected on Linux and false elsewhere, so the test holds on each platform. A
        // missing directory gives false, not an exception.
        Assert.Equal(OperatingSystem.IsLinux(), DirectoryFlush.Flush(_root));
        Assert.False(DirectoryFlush.Flush(Path.Combine(_root, "missing")));
    }

    private static Process StartSaveLoop(string dataDir)
    {
        var worker = Path.Combine(AppContext.BaseDirectory, "Skyspear.SaveLoop.dll");
        return Process.Start(new ProcessStartInfo("dotnet", ["exec", worker, dataDir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
    }
}
