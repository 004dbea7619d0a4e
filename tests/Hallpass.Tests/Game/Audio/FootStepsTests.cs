/*
 * Tests how FootSteps picks a step clip for the floor under the player. Build makes a player with
 * the given surface records and stands it on "Wood"; a test changes the floor by setting
 * surfaceTag on the controller. Slot 0 of a record's clips holds the one played last: a step draws
 * from the other slots and swaps its choice into slot 0, and a landing plays slot 0 again. Fixture
 * reads both the clips heard by the device and the present order of the slots.
 */
using Hallpass.Game.Audio;
using Hallpass.Game.Player;
using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Physics;
using Hallpass.Tests.Platform.Audio;

namespace Hallpass.Tests.Game.Audio;

[Collection("Scene")]
public sealed class FootStepsTests
{
    private sealed class Fixture
    {
        public AudioScene Audio = null!;
        public FootSteps Steps = null!;
        public MavoCharacterMainController Controller = null!;
        public AudioSource Source = null!;

        public List<string> Heard => Audio.Device.Starts.Select(s => s.Clip).ToList();

        /// <summary>
        /// Returns a copy of the names, so an order taken earlier can be compared with the array
        /// after more steps have been played.
        /// </summary>
        public string[] Order(int record = 0) => Steps.footsteps[record].stepSounds.Select(c => c.Name).ToArray();
    }

    private static Fixture Build(params Footsteps[] records)
    {
        var f = new Fixture();
        f.Audio = AudioScene.Build(scene =>
        {
            var player = scene.CreateObject("Player");
            // The mover and the controller are switched off, so the tests alone decide the floor
            // and when a step sounds.
            player.AddComponent<CharacterMover>().Enabled = false;
            f.Controller = player.AddComponent<MavoCharacterMainController>();
            f.Controller.Enabled = false;
            f.Steps = player.AddComponent(new FootSteps { footsteps = [.. records] });
            f.Source = player.AddComponent<AudioSource>();
        });
        f.Controller.surfaceTag = "Wood";
        return f;
    }

    private static Footsteps Surface(string tag, params string[] clips) =>
        new() { SurfaceTag = tag, stepSounds = clips.Select(c => AudioScene.Clip(c, 0.1f)).ToArray() };

    [Fact]
    public void With_K_L_M_a_step_never_draws_slot_0_and_the_clip_played_moves_there()
    {
        var f = Build(Surface("Wood", "K", "L", "M"));
        f.Steps.PlayFootstepSounds(f.Source);
        string first = f.Heard[0];
        Assert.Contains(first, new[] { "L", "M" });
        // The drawn clip trades places with slot 0. From K, L, M, drawing L gives L, K, M and
        // drawing M gives M, L, K.
        Assert.Equal(first == "L" ? ["L", "K", "M"] : new[] { "M", "L", "K" }, f.Order());

        for (int i = 0; i < 300; i++) f.Steps.PlayFootstepSounds(f.Source);
        var heard = f.Heard;
        // The last clip sits in slot 0, which isn't drawn from, so no clip can follow itself.
        for (int i = 1; i < heard.Count; i++) Assert.NotEqual(heard[i - 1], heard[i]);
        Assert.Equal(["K", "L", "M"], heard.Distinct().Order());
        Assert.Same(f.Source.Clip, f.Steps.footsteps[0].stepSounds[0]);
    }

    [Fact]
    public void Two_clips_alternate_strictly()
    {
        var f = Build(Surface("Wood", "K", "L"));
        for (int i = 0; i < 10; i++) f.Steps.PlayFootstepSounds(f.Source);
        // With two clips only slot 1 is left to draw from, so there is no chance in it: L comes
        // first, then K, and so on.
        Assert.Equal(["L", "K", "L", "K", "L", "K", "L", "K", "L", "K"], f.Heard);
    }

    [Fact]
    public void A_landing_replays_the_last_step_and_leaves_the_order_alone()
    {
        var f = Build(Surface("Wood", "K", "L", "M"));
        f.Steps.PlayFootstepSounds(f.Source);
        var order = f.Order();
        f.Steps.ResetFootstepSounds(f.Source);
        f.Steps.ResetFootstepSounds(f.Source);

        Assert.Equal([order[0], order[0], order[0]], f.Heard);
        Assert.Equal(order, f.Order());
    }

    [Fact]
    public void Only_the_record_of_the_floor_underfoot_plays_and_an_unknown_floor_is_silent()
    {
        var f = Build(Surface("Hard", "H1", "H2"), Surface("Wood", "W1", "W2"));
        f.Steps.PlayFootstepSounds(f.Source);
        f.Controller.surfaceTag = "Hard";
        f.Steps.PlayFootstepSounds(f.Source);
        f.Controller.surfaceTag = "Carpet";
        f.Steps.PlayFootstepSounds(f.Source);
        f.Steps.ResetFootstepSounds(f.Source);
        f.Controller.surfaceTag = null;
        f.Steps.PlayFootstepSounds(f.Source);

        // Wood and Hard each play their second clip, as slot 0 isn't drawn on a first step either.
        // The unknown floor and the null one add nothing, for steps and landings alike.
        Assert.Equal(["W2", "H2"], f.Heard);
        // A floor without a record leaves the last known surface as it was.
        Assert.Equal("Hard", f.Steps.LastSurfaceTag);
    }

    [Fact]
    public void A_surface_with_fewer_than_two_clips_is_refused_at_creation_by_name()
    {
        using var log = Log.Capture();
        var f = Build(Surface("Wood", "W1"), Surface("Hard", "H1", "H2"), Surface("Tiles"));

        // A step needs a clip outside slot 0, so two is the least a record can have. Records with
        // one or none are dropped from the list with an error, and the rest stay usable.
        Assert.Equal(["Hard"], f.Steps.footsteps.Select(r => r.SurfaceTag));
        Assert.True(log.Contains(LogLevel.Error, "the surface 'Wood' has 1 step clip(s)"));
        Assert.True(log.Contains(LogLevel.Error, "the surface 'Tiles' has 0 step clip(s)"));
        // The player stands on "Wood", whose record was just refused, so this step has to be
        // silent and must not fail.
        f.Steps.PlayFootstepSounds(f.Source);
        Assert.Empty(f.Heard);
    }
}
