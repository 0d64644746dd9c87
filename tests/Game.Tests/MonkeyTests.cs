/*
 * Fires 200 random gestures at each built scene and then requires a log without errors, with both
 * seeds derived from the scene index so that a failing scene gets the same gestures again.
 */
using System.Numerics;

namespace Nilo.Game.Tests;

/// <summary>A child tapping and dragging anywhere, in every scene: nothing may throw or log an error.</summary>
public class MonkeyTests
{
    [Theory]
    [MemberData(nameof(ContentTests.BuiltScenes), MemberType = typeof(ContentTests))]
    public void Random_taps_and_drags_never_log_an_error(int index)
    {
        var prefs = new MemoryPrefStore();
        prefs.SetInt("consent", 1);
        using var g = GameHost.Start(index, prefs, seed: 11 + index);
        var rng = new Random(index * 7919 + 3);
        for (int gesture = 0; gesture < 200; gesture++)
        {
            var from = new Vector2(rng.Next(0, 961), rng.Next(0, 641));
            g.ScreenDown(from);
            g.StepFrames(1);
            int moves = rng.Next(0, 12);
            var to = new Vector2(rng.Next(0, 961), rng.Next(0, 641));
            for (int i = 1; i <= moves; i++)
            {
                // With 0 moves the loop is skipped, so nothing is divided by zero and the gesture
                // is a press and release on one spot; otherwise the last step lands exactly on the
                // target.
                g.ScreenMove(Vector2.Lerp(from, to, i / (float)moves));
                g.StepFrames(1);
            }
            g.PointerUp();
            g.StepFrames(rng.Next(1, 20));
            while (g.Ads.PendingRewarded > 0) g.Ads.CompleteRewarded(rng.Next(2) == 0);
        }
        g.Step(2);
        Assert.Empty(g.Log.Where(e => e.Level == LogLevel.Error).Select(e => $"{e.Scene} f{e.Frame}: {e.Message}"));
    }
}
