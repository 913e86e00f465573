/*
 * Plays merge effects through the level and compares what reaches a recording renderer, frame by
 * frame, and what the effect pool counts. Frames starts the effects, steps the host and copies
 * each frame's batches and vertices, so two runs can be compared. The game must be loaded, and in
 * the drawing test a fruit must be waiting, before anything is recorded.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Orchard.Tests.Game;

/// <summary>Merge effects are played again once they have played: one played again must look exactly as a fresh copy.</summary>
public class MergeEffectPoolTests : GameSceneFixture
{
    /// <summary>
    /// Must outlast the effect, since the last recorded frame is expected to hold only the still
    /// scene.
    /// </summary>
    const int EffectFrames = 40;

    [Fact]
    public void An_effect_played_again_draws_frame_by_frame_exactly_what_a_fresh_copy_drew()
    {
        LoadGame();
        WaitForTarget();
        var recorder = new RecordingRenderer();
        Host.Renderer = recorder;
        Host.Step();
        // Vertex count of the scene without effects, the baseline for the first and last frames.
        int still = recorder.Vertices.Count;
        var at = new Vector3(0.7f, -2f, 0f);

        var fresh = Frames(recorder, () => { Level.GetEffect(4, at); Level.GetEffect(4, at); });
        Assert.Equal((2, 2), (Level.EffectPool.Made, Level.EffectPool.Waiting));
        Assert.True(fresh[0].Vertices.Length > still + 20 * 6, "the effect drew next to nothing");
        Assert.Equal(still, fresh[^1].Vertices.Length);

        // Made stays at 2 after this second round, which proves that the waiting pair was reused.
        var again = Frames(recorder, () => { Level.GetEffect(4, at); Level.GetEffect(4, at); });
        Assert.Equal((2, 2), (Level.EffectPool.Made, Level.EffectPool.Waiting));
        for (int i = 0; i < EffectFrames; i++)
        {
            Assert.Equal(fresh[i].Textures, again[i].Textures);
            Assert.Equal(fresh[i].Vertices, again[i].Vertices);
        }
    }

    [Fact]
    public void A_new_game_and_the_way_home_let_go_of_the_kept_effects()
    {
        LoadGame();
        WaitForTarget();
        Level.GetEffect(2, Vector3.Zero);
        Host.RunSeconds(0.7f);
        Assert.Equal(1, Level.EffectPool.Waiting);
        Level.GetEffect(3, Vector3.Zero);
        Level.BackToHome();
        Host.Step();
        Assert.Equal((0, 0), (Level.EffectPool.Made, Level.EffectPool.Waiting));
        // The waiting effect is gone at once, while the one still playing remains until it has
        // played out.
        Assert.Equal(1, Level.effectNode.ChildCount);
        Host.RunSeconds(0.7f);
        Assert.Equal(0, Level.effectNode.ChildCount);
    }

    List<(Texture2D?[] Textures, Vertex2D[] Vertices)> Frames(RecordingRenderer recorder, Action play)
    {
        play();
        var frames = new List<(Texture2D?[], Vertex2D[])>();
        for (int i = 0; i < EffectFrames; i++)
        {
            Host.Step();
            // Copied, because the recorder is used again on the next step.
            frames.Add(([.. recorder.Batches.Select(b => b.Texture)], [.. recorder.Vertices]));
        }
        return frames;
    }
}
