namespace Vorlane.Engine.Tests.Audio;

public class DeviceHeartbeatTests
{
    // Each step is (buffers mixed so far, frame seconds); the result is the step at which the device reads as lost, or -1.
    [Theory]
    [InlineData("1,0.25 1,0.25 1,0.25 1,0.25 1,0.25 1,0.25 1,0.25 1,0.25", -1)] // one long frame counts for 0.125 s only
    [InlineData("1,0.015625 2,0.015625 3,0.015625", -1)]                         // mixing: never lost
    [InlineData("5,0.0625 5,1 5,1 5,1 5,1 5,1 5,1 5,1 5,1 5,1 5,1 5,1 5,1 5,1 5,1 5,1 5,1 5,1 5,1 5,1 5,1", 16)]
    [InlineData("5,0.0625 5,0 5,0 5,0", -1)]                                     // a paused clock never times out
    public void A_device_is_lost_only_after_two_seconds_of_frames_without_a_buffer(string steps, int lostAt)
    {
        var heartbeat = new DeviceHeartbeat();
        int found = -1;
        var parts = steps.Split(' ');
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i].Split(',');
            if (heartbeat.Observe(long.Parse(p[0]), float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)))
            {
                Assert.Equal(-1, found);
                found = i;
            }
        }
        Assert.Equal(lostAt, found);
    }

    [Fact]
    public void Sixty_frames_a_second_without_a_buffer_lose_the_device_after_two_seconds()
    {
        var heartbeat = new DeviceHeartbeat();
        heartbeat.Observe(10, 1f / 64);
        int frames = 0;
        while (!heartbeat.Observe(10, 1f / 64)) frames++;
        Assert.Equal(127, frames);
        Assert.True(heartbeat.Lost);
        Assert.False(heartbeat.Observe(11, 1f / 64));
    }
}
