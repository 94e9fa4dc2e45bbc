/*
 * Checks that the crowd animates by swapping the main texture of one material on a half-second
 * game clock. The first test feeds the controller hand-made textures and records which one is
 * showing; the second uses the loaded arena and stops time.
 */
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class AudienceTests
{
    /// <summary>
    /// The first frame already moves on, so with four textures the sequence begins at 1 and returns
    /// to 0 after 3. A single texture stays at 0, and an empty list leaves the material without
    /// one, recorded as -1.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 1, 2, 3, 0, 1, 2 })]
    [InlineData(1, new[] { 0, 0, 0 })]
    [InlineData(0, new[] { -1, -1 })]
    public void The_crowd_shows_the_next_frame_every_half_second_and_wraps(int textures, int[] shown)
    {
        using var host = new TestHost();
        var frames = new List<Texture2D>();
        for (int i = 0; i < textures; i++) frames.Add(new Texture2D(1, 1, "Frame" + i));
        var material = new Material(Color.White);
        var audience = host.Spawn("Audience").AddComponent<AudienceController>();
        audience.mAudienceTextures = frames;
        audience.mAudienceMaterial = material;

        var seen = new List<int>();
        for (int step = 0; step < shown.Length; step++)
        {
            // 1/64 s frames: the first frame starts the crowd, and each later frame change falls on a 0.5 s mark.
            host.Frames(step == 0 ? 1 : 32);
            seen.Add(material.MainTexture is null ? -1 : frames.IndexOf(material.MainTexture));
        }
        Assert.Equal(shown, seen);
    }

    [Fact]
    public void A_paused_game_pauses_the_crowd_in_the_stands()
    {
        using var arena = new ArenaScene();
        var audience = arena.Find<AudienceController>();
        var material = audience.mAudienceMaterial!;
        Assert.Equal(4, audience.mAudienceTextures.Count);
        Assert.Same(material, audience.GetComponent<MeshRenderer>()!.SharedMaterial);

        // Stops midway between the changes at 0.5 and 1 second, away from either edge. The half
        // second after the pause then holds exactly one change, so the texture must differ.
        arena.Host.RunSeconds(0.75);
        var shown = material.MainTexture;
        arena.World.Time.TimeScale = 0f;
        arena.Host.RunSeconds(2);
        Assert.Same(shown, material.MainTexture);

        arena.World.Time.TimeScale = 1f;
        arena.Host.RunSeconds(0.5);
        Assert.NotSame(shown, material.MainTexture);
    }
}
