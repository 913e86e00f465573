/*
 * Checks the pool behind Level.GetEffect by its counters (Made, MadeAhead, Waiting) and by what
 * the renderer receives. A game's start fills the pool with two effects per level over its first
 * frames, GetEffect takes from it, and a played effect goes back to waiting. One test compares
 * recorded frames of effects made ahead, replayed and fresh; the other follows the counters
 * through a new game and the way home.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Orchard.Tests.Game;

/// <summary>Merge effects are made at a game's start and played again once they have played: one made ahead or played
/// again must look exactly as a fresh copy.</summary>
public class MergeEffectPoolTests : GameSceneFixture
{
    /// <summary>
    /// Must outlast a whole effect: the last recorded frame is expected to be back at the vertex
    /// count of the still scene.
    /// </summary>
    const int EffectFrames = 40;

    [Fact]
    public void Effects_made_ahead_and_played_again_draw_frame_by_frame_exactly_what_fresh_copies_drew()
    {
        LoadGame();
        // The frames that pass while the first fruit grows also let the pool finish filling, which
        // the counts below rely on.
        WaitForTarget();
        int levels = Level.ParticesList.Length;
        Assert.Equal((2 * levels, 2 * levels, 2 * levels), (Level.EffectPool.Made, Level.EffectPool.MadeAhead, Level.EffectPool.Waiting));
        var recorder = new RecordingRenderer();
        Host.Renderer = recorder;
        Host.Step();
        // Vertex count of the scene with no effect playing, the baseline for the checks on the
        // first and last frames.
        int still = recorder.Vertices.Count;
        var at = new Vector3(0.7f, -2f, 0f);

        // Two effects at one point, as a merge shows them; this uses up the pair kept for level 4.
        var ahead = Frames(recorder, () => { Level.GetEffect(4, at); Level.GetEffect(4, at); });
        // Made has not grown, so no copy was needed, and Waiting is full again because both
        // effects came back.
        Assert.Equal((2 * levels, 2 * levels), (Level.EffectPool.Made, Level.EffectPool.Waiting));
        Assert.True(ahead[0].Vertices.Length > still + 20 * 6, "the effect drew next to nothing");
        Assert.Equal(still, ahead[^1].Vertices.Length);

        var again = Frames(recorder, () => { Level.GetEffect(4, at); Level.GetEffect(4, at); });
        Assert.Equal((2 * levels, 2 * levels), (Level.EffectPool.Made, Level.EffectPool.Waiting));

        // Without a pool's shelves: copies made at the merge.
        Level.EffectPool.Release();
        var fresh = Frames(recorder, () => { Level.GetEffect(4, at); Level.GetEffect(4, at); });
        // Release also resets the counters, so the 2 counts just the copies made by these two
        // calls.
        Assert.Equal((2, 0), (Level.EffectPool.Made, Level.EffectPool.MadeAhead));
        for (int i = 0; i < EffectFrames; i++)
        {
            // The fresh copies are the reference; textures and vertices must match exactly, with
            // no tolerance.
            Assert.Equal(fresh[i].Textures, ahead[i].Textures);
            Assert.Equal(fresh[i].Vertices, ahead[i].Vertices);
            Assert.Equal(fresh[i].Textures, again[i].Textures);
            Assert.Equal(fresh[i].Vertices, again[i].Vertices);
        }
    }

    [Fact]
    public void A_new_game_and_the_way_home_let_go_of_the_kept_effects()
    {
        LoadGame();
        WaitForTarget();
        int levels = Level.ParticesList.Length;
        // Three at once: the third is a copy made at the merge.
        for (int i = 0; i < 3; i++) Level.GetEffect(2, Vector3.Zero);
        // Two of the three come off the shelf (Waiting falls by 2) and the third is an extra copy
        // (Made rises by 1).
        Assert.Equal((2 * levels + 1, 2 * levels - 2), (Level.EffectPool.Made, Level.EffectPool.Waiting));
        Host.RunSeconds(0.7f);
        // The extra copy is kept as well once it has played, so the pool ends one larger than it
        // began.
        Assert.Equal(2 * levels + 1, Level.EffectPool.Waiting);

        // A new game makes its effects again, a level's in each of its first frames.
        Level.StartGame();
        // The start drops the old pool and makes the first pair at once; the remaining pairs
        // follow as frames are stepped.
        Assert.Equal((2, 2), (Level.EffectPool.Made, Level.EffectPool.Waiting));
        Host.Step(levels);
        Assert.Equal((2 * levels, 2 * levels), (Level.EffectPool.Made, Level.EffectPool.Waiting));
        // Counting the container's children shows that the old effects are gone from the scene and
        // not just from the counters.
        Assert.Equal(2 * levels, Level.effectNode.ChildCount);

        Level.GetEffect(3, Vector3.Zero);
        Level.BackToHome();
        Host.Step();
        Assert.Equal((0, 0), (Level.EffectPool.Made, Level.EffectPool.Waiting));
        // The effect still playing is left to finish on the way home. With the pool emptied it has
        // no shelf to return to, so it leaves the container when done.
        Assert.Equal(1, Level.effectNode.ChildCount);
        Host.RunSeconds(0.7f);
        Assert.Equal(0, Level.effectNode.ChildCount);
    }

    /// <summary>
    /// Starts the effects, then records what each of the next EffectFrames frames draws. The
    /// spreads copy the recorder's lists, so later frames cannot change those already kept.
    /// </summary>
    List<(Texture2D?[] Textures, Vertex2D[] Vertices)> Frames(RecordingRenderer recorder, Action play)
    {
        play();
        var frames = new List<(Texture2D?[], Vertex2D[])>();
        for (int i = 0; i < EffectFrames; i++)
        {
            Host.Step();
            frames.Add(([.. recorder.Batches.Select(b => b.Texture)], [.. recorder.Vertices]));
        }
        return frames;
    }
}
