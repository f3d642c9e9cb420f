/*
 * Checks the engine's iterator tasks and the HTTP service, alone and together. A small component
 * owns the tasks and journals each step with its frame number, which the tests read back to prove
 * when a task resumed. Some tests use the real service against a loopback server and so wait in
 * real time, while the destroyed-owner test answers by hand through the fake one.
 */
using System.Collections;
using Skyspear.Platform;

namespace Skyspear.Tests.EngineCore;

public class TaskAndHttpTests
{
    private sealed class Fetcher : Component
    {
        public string Url = "";
        public List<string> Journal = new();
        public HttpRequest? Request;

        /// <summary>
        /// Runs up to the yield as soon as the task is started, then sleeps until the request is
        /// complete. The frame number must stay the last word of each line, as a test parses it
        /// from there.
        /// </summary>
        public IEnumerator Fetch()
        {
            Journal.Add($"asked on frame {Engine.Time.FrameCount}");
            Request = Engine.Http.Get(Url);
            yield return Request;
            Journal.Add($"got '{Request.Text}' error={Request.IsError} on frame {Engine.Time.FrameCount}");
        }

        /// <summary>
        /// Yields the handle of another task, so it resumes only once that task has ended.
        /// </summary>
        public IEnumerator Outer()
        {
            var inner = Engine.StartTask(this, Fetch());
            yield return inner;
            Journal.Add($"outer resumed on frame {Engine.Time.FrameCount}");
        }
    }

    /// <summary>
    /// Steps the game until the condition holds or ten real seconds pass. The short sleep gives the
    /// network time to answer, since the simulated frames alone take almost none.
    /// </summary>
    private static void RunUntil(TestGame game, Func<bool> done)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            game.Engine.Step(TestGame.Frame60);
            Thread.Sleep(2);
        }
        Assert.True(done(), "timed out waiting");
    }

    /// <summary>
    /// Records a number and yields once per frame, then throws: with 2 it records 0 and 1 and fails
    /// on its third step. With 0 it fails on its very first step.
    /// </summary>
    private static IEnumerator FailingAfter(int frames, List<int> steps)
    {
        for (var i = 0; i < frames; i++)
        {
            steps.Add(i);
            yield return null;
        }
        throw new FormatException("the time '12:3x' does not read");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_task_that_fails_logs_its_owner_name_and_fault_and_ends_alone(int framesBeforeFault)
    {
        using var game = new TestGame();
        Fetcher owner = null!;
        game.Load("S", e => owner = e.CreateObject("Clock").AddComponent<Fetcher>());
        var steps = new List<int>();
        var healthy = new List<int>();

        // With 0 frames the fault happens inside this call, which must still return a finished
        // task instead of throwing.
        var failing = game.Engine.StartTask(owner, FailingAfter(framesBeforeFault, steps), "check time");
        game.Engine.StartTask(owner, FailingAfter(100, healthy), "keep going");
        game.Frames(5);

        Assert.Equal(Enumerable.Range(0, framesBeforeFault), steps);
        Assert.True(failing.IsDone);
        Assert.Equal("Fetcher on 'Clock': task check time failed: FormatException: the time '12:3x' does not read", Assert.Single(game.Errors));
        // Six steps: one when the task was started and one on each of the five frames.
        Assert.Equal(6, healthy.Count); // the other task went on every frame
    }

    [Fact]
    public void A_task_resumes_on_a_later_frame_after_a_real_request_on_loopback()
    {
        // Any other path answers "?", so a wrongly built address would show in the journal text.
        using var server = new LoopbackServer(path => (200, path == "/getdate.php" ? "2020-05-17/12:30:05" : "?", TimeSpan.Zero));
        using var http = new HttpService();
        using var game = new TestGame(http);
        Fetcher fetcher = null!;
        game.Load("S", e => fetcher = e.CreateObject("Clock").AddComponent<Fetcher>());
        fetcher.Url = server.Url("/getdate.php");

        game.Engine.StartTask(fetcher, fetcher.Outer());
        Assert.Equal(new[] { "asked on frame 0" }, fetcher.Journal);

        RunUntil(game, () => fetcher.Journal.Count == 3);
        var gotFrame = long.Parse(fetcher.Journal[1].Split(' ').Last());
        var outerFrame = long.Parse(fetcher.Journal[2].Split(' ').Last());
        Assert.StartsWith("got '2020-05-17/12:30:05' error=False", fetcher.Journal[1]);
        // The request was made on frame 0, and its answer is never seen on that same frame.
        Assert.True(gotFrame >= 1);
        Assert.Equal(gotFrame + 1, outerFrame); // a waiting task sees the inner one end on the next frame
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("status")]
    [InlineData("oversized")]
    [InlineData("timeout")]
    [InlineData("not-http")]
    public void A_failed_request_completes_with_the_error_flag(string kind)
    {
        using var server = new LoopbackServer(path => path switch
        {
            "/status" => (500, "server trouble", TimeSpan.Zero),
            "/big" => (200, new string('x', 5000), TimeSpan.Zero),
            _ => (200, "late", TimeSpan.FromSeconds(5)),
        });
        // Both limits sit well below what the server sends: a 5000-character body against 1000
        // bytes, and a delay of 5 s against 300 ms.
        using var http = new HttpService(TimeSpan.FromMilliseconds(300), maxBodyBytes: 1000);
        var url = kind switch
        {
            "refused" => LoopbackServer.ClosedUrl(),
            "status" => server.Url("/status"),
            "oversized" => server.Url("/big"),
            "timeout" => server.Url("/slow"),
            _ => "file:///etc/passwd",
        };
        var request = http.Get(url);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < deadline)
        {
            // No game is stepping here, so the loop has to poll the service itself.
            http.Poll();
            Thread.Sleep(5);
        }
        Assert.True(request.IsDone);
        Assert.True(request.IsError);
        // The status case is left out of this check; the others must leave the text empty, so an
        // oversized body is not handed over in part.
        if (kind != "status")
            Assert.Equal("", request.Text);
    }

    [Fact]
    public void A_task_whose_owner_is_destroyed_stops()
    {
        using var game = new TestGame();
        Fetcher fetcher = null!;
        game.Load("S", e => fetcher = e.CreateObject("Clock").AddComponent<Fetcher>());
        // The first step runs here, so the request exists before its owner is destroyed.
        var task = game.Engine.StartTask(fetcher, fetcher.Fetch());
        game.Engine.Destroy(fetcher.GameObject);
        game.Frames(1);
        ((FakeHttp)game.Services.Http).Reply(fetcher.Request!, "late");
        // Gives the reply a poll to land on; a task still alive would now add a second journal
        // line.
        game.Frames(2);
        Assert.True(task.IsDone);
        Assert.Single(fetcher.Journal);
    }
}
