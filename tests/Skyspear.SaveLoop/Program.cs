using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.SaveLoop;

/// <summary>
/// Saves the level and shop files over and over through the game's save storage until it
/// is killed: the kill tests stop it at random moments and check that every file is whole.
/// Save number n writes level n (rated when n is even) and n coins with flag patterns
/// that follow n, so a file mixing two saves shows. Prints "saving" once both files are on disk.
/// </summary>
public static class Program
{
    public const string ReadyLine = "saving";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Skyspear.SaveLoop DATA_DIR");
            return 2;
        }
        var log = new DebugLog { Sink = line => Console.Error.WriteLine(line.ToString()) };
        var storage = new SaveStorage(new DataDirectory(args[0]), log);
        for (var n = 1; ; n++)
        {
            SaveLevel.SavePlayer(storage, new DataLevel(n, n % 2 == 0));
            SaveShopping.SavePlayer(storage, Shop(n));
            if (n == 1)
            {
                storage.WaitForWrites();
                Console.Out.WriteLine(ReadyLine);
                Console.Out.Flush();
            }
            storage.Poll();
            Thread.Sleep(1);
        }
    }

    /// <summary>The shop record of save number <paramref name="n"/>.</summary>
    public static DataShopping Shop(int n) => new(n,
        Enumerable.Range(0, DataShopping.PurchasedSpritesLength).Select(i => (n + i) % 3 == 0).ToArray(),
        Enumerable.Range(0, DataShopping.CheckIfWasCompletedLength).Select(i => (n + i) % 2 == 0).ToArray());
}
