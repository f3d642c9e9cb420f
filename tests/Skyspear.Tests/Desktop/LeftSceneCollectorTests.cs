/*
 * Shows that a scene's objects are freed after the next scene has loaded. The test keeps only a
 * weak reference to an object of the first scene, ages that object, loads a second scene, tells
 * the collector through Follow, and waits for the reference to die. Follow answers true just for
 * the call that comes after the change of scene.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Skyspear.Desktop.Loop;
using Skyspear.Platform;

namespace Skyspear.Tests.Desktop;

public sealed class LeftSceneCollectorTests
{
    private sealed class Payload : Component
    {
        /// <summary>
        /// One megabyte goes on the large object heap, which is collected only along with the
        /// oldest generation.
        /// </summary>
        public byte[] Bytes { get; } = new byte[1 << 20];
    }

    [Fact]
    public void The_scene_left_behind_is_collected_once_the_next_one_is_up()
    {
        using var game = new TestGame();
        var collector = new LeftSceneCollector();
        var left = LoadSceneHoldingOnlyAWeakReference(game);
        Assert.False(collector.Follow(game.Engine), "the first scene leaves nothing behind");
        // As a scene shown for a few seconds does, its objects have reached the oldest generation.
        GC.Collect();
        // A collection moves survivors up one generation, so it takes two to bring a new object to
        // the oldest, where a collection of the young generations cannot free it.
        GC.Collect();
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(left));

        game.Load("Next", engine => engine.CreateObject("Floor"));
        Assert.True(collector.Follow(game.Engine));

        var waited = Stopwatch.StartNew();
        // The memory need not be free the moment Follow returns, so the test polls and stops as
        // soon as the object is gone.
        while (left.IsAlive && waited.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(20);
        Assert.False(left.IsAlive, "the left scene's objects are still held after ten seconds");
        Assert.False(collector.Follow(game.Engine), "the same scene again is no change");
    }

    // Apart, so no local of the test holds the scene's object alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadSceneHoldingOnlyAWeakReference(TestGame game)
    {
        WeakReference? weak = null;
        game.Load("First", engine =>
        {
            var obj = engine.CreateObject("Crate");
            obj.AddComponent<Payload>();
            weak = new WeakReference(obj);
        });
        return weak!;
    }
}
