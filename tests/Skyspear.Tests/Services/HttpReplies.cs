using Skyspear.Platform;

namespace Skyspear.Tests.Services;

/// <summary>Lets the replies of real HTTP requests land in a test game, as a scripted run does.</summary>
public static class HttpReplies
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    /// <summary>Runs a frame (which sends what the start steps ask), waits for every reply, then runs the frames that read them.</summary>
    public static void Land(TestGame game, HttpService http)
    {
        game.Frames(1);
        Assert.True(http.WaitUntilAnswered(Wait), "a reply never came");
        game.Frames(2);
    }
}
