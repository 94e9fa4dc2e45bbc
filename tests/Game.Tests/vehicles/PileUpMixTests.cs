/*
 * Plays a seeded sixty-second autopilot run against a recording audio backend, finds the 0.1 s
 * window in which the most sounds start, mixes one second around it offline and compares the peak
 * before and after the limiter.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Vehicles;

public class PileUpMixTests
{
    // A minute of the autopilot's play; the second around the busiest moment (most sounds starting within 0.1 s) is mixed
    // as the device would and passed through the master limiter.
    [Fact]
    public void The_loudest_pile_up_of_a_run_never_clips()
    {
        using var statics = new GameStatics();
        var audio = new RecordingAudioBackend();
        using var host = new TestHost(seed: 1, audio: audio);
        ReturningPlayer.Register(host.World, new GameLaunchOptions { Autopilot = true });
        host.LoadScene(GameSetup.GamePlay);
        host.RunSeconds(60, 1f / 60f);

        // A looping sound counts only when it was played as a one-shot. The sort lets TakeWhile
        // stop at the first start outside the window.
        var starts = audio.Played.Where(v => v.OneShot || !v.Loop).Select(v => v.RealTime).Order().ToList();
        double busiest = 0;
        int most = 0;
        for (int i = 0; i < starts.Count; i++)
        {
            int n = starts.Skip(i).TakeWhile(t => t < starts[i] + 0.1).Count();
            if (n > most) (most, busiest) = (n, starts[i]);
        }
        Assert.True(most >= 4, $"no pile-up in the run: at most {most} sounds within 0.1 s");

        var mix = Mixdown.Mix(audio.Played, busiest - 0.1, 1.0);
        float raw = Mixdown.Peak(mix);
        // Without a raw peak above 1 the limiter would have nothing to hold down and the last
        // check would prove little.
        Assert.True(raw > 1f, $"the busiest second peaks at {raw:0.00} before limiting: not a pile-up worth the name");

        var limiter = new MasterLimiter(Mixdown.Rate);
        limiter.Process(mix, 1);
        Assert.True(Mixdown.Peak(mix) <= MasterLimiter.Ceiling, $"peak {Mixdown.Peak(mix)} after the limiter");
    }
}
