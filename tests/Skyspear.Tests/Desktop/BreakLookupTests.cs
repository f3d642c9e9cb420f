/*
 * Checks that PlatformBreak.Of tells from a platform's animator whether, how and for how long it
 * has been breaking, and allocates nothing, since drawing asks every frame.
 */
using Skyspear.Common;
using Skyspear.Desktop.Effects;
using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Tests.Desktop;

public sealed class BreakLookupTests
{
    [Fact]
    public void A_struck_platform_is_found_breaking_from_its_animator_every_frame_without_garbage()
    {
        using var game = new TestGame();
        SpriteRenderer sprite = null!;
        game.Load("Breaks", e =>
        {
            var platform = e.CreateObject("Platform", Tags.Platform);
            sprite = platform.AddComponent<SpriteRenderer>();
            sprite.Sprite = "platform-ice";
            var animator = platform.AddComponent<Animator>();
            // One unrelated flag that is on and one break flag that is off: neither may count as
            // breaking.
            animator.SetBool("FuryActive", true);
            animator.SetBool(Player.DestroyParameter, false);
        });
        game.Frames(1);
        Assert.Null(PlatformBreak.Of(sprite));

        sprite.GetComponent<Animator>()!.SetBool(Player.DestroyIceParameter, true);
        game.Frames(30);
        // A first call outside the measurement, so one-time costs are not counted.
        PlatformBreak.Of(sprite);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var hit = PlatformBreak.Of(sprite);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(hit);
        Assert.Equal(BreakStyle.Shatter, hit.Value.Style);
        // Time runs from the flag being set: 30 frames later it reads 30 frame lengths.
        Assert.Equal(30 * TestGame.Frame60, hit.Value.Seconds, 3);
    }
}
