/*
 * Takes its own switches out of the command line, builds the time service with the arguments left
 * over and runs it until shutdown. It ends with 2 on a bad switch and with 0 after the help text
 * or a normal run.
 */
using Skyspear.TimeService;

// Run on its own: dotnet run --project src/Skyspear.TimeService -- --urls http://0.0.0.0:8080
// Switches of its own: --time-zone ID (default UTC) and --version TEXT (default the game's version).
var options = new TimeServiceOptions();
var rest = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--time-zone" when i + 1 < args.Length:
            try
            {
                // The index moves on to the value here, so the catch below finds the zone's ID in
                // args[i], not the switch.
                options = options with { Zone = TimeZoneInfo.FindSystemTimeZoneById(args[++i]) };
            }
            catch (Exception ex) when (ex is TimeZoneNotFoundException or InvalidTimeZoneException)
            {
                Console.Error.WriteLine($"skyspear-time: unknown time zone '{args[i]}'");
                return 2;
            }
            break;
        case "--version" when i + 1 < args.Length:
            options = options with { VersionText = args[++i] };
            break;
        // Reached only when the switch is the last argument, as the guarded cases above take it
        // whenever something follows.
        case "--time-zone":
        case "--version":
            Console.Error.WriteLine($"skyspear-time: {args[i]} needs a value");
            return 2;
        case "--help":
            Console.WriteLine("""
                Usage: Skyspear.TimeService [--urls URL] [--time-zone ID] [--version TEXT]

                  --urls URL        where to listen (default http://localhost:5000)
                  --time-zone ID    the zone of the time it answers (default UTC), e.g. Europe/Berlin
                  --version TEXT    the published version text (default the game's own version)
                """);
            return 0;
        default:
            rest.Add(args[i]);
            break;
    }
}

var app = TimeServer.Build(options, rest.ToArray());
app.Run();
return 0;
