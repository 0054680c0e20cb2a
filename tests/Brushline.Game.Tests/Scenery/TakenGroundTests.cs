/*
 * Checks the record of occupied boxes on the ground: a new box crowds when it comes within the
 * asked gap of a recorded one, and clearing forgets them.
 */
using System.Numerics;
using Brushline.Game.Scenery;

namespace Brushline.Game.Tests.Scenery;

public sealed class TakenGroundTests
{
    [Theory]
    [InlineData(2.5f, 0f, 3f, 1f, true)] // within the gap of the taken box
    [InlineData(3.1f, 0f, 4f, 1f, false)] // just beyond it
    [InlineData(-20f, -20f, -19f, -19f, false)] // cells away
    [InlineData(0.5f, 0.5f, 1f, 1f, true)] // on top of it
    public void A_box_crowds_only_within_the_gap_of_a_taken_one(float minX, float minY, float maxX, float maxY, bool crowds)
    {
        var taken = new TakenGround();
        // The taken box ends at x = 2. With a gap of 1, a box starting at 2.5 is 0.5 away and
        // crowds, while one starting at 3.1 is 1.1 away and does not.
        taken.Add(Vector2.Zero, new Vector2(2f, 2f));

        Assert.Equal(crowds, taken.Crowds(new Vector2(minX, minY), new Vector2(maxX, maxY), gap: 1f));
    }

    [Fact]
    public void Cleared_ground_is_free_again_and_takes_new_boxes()
    {
        var taken = new TakenGround();
        for (var i = 0; i < 50; i++)
        {
            taken.Add(new Vector2(i * 3f, 0f), new Vector2((i * 3f) + 2f, 2f));
        }

        taken.Clear();

        Assert.Equal(0, taken.Count);
        Assert.False(taken.Crowds(new Vector2(30f, 0f), new Vector2(32f, 2f), gap: 0.5f));
        taken.Add(new Vector2(30f, 0f), new Vector2(32f, 2f));
        Assert.True(taken.Crowds(new Vector2(32.2f, 0f), new Vector2(33f, 1f), gap: 0.5f));
        // This is where the second of the fifty boxes lay, so adding a new box must not bring old
        // ones back.
        Assert.False(taken.Crowds(new Vector2(3f, 0f), new Vector2(5f, 2f), gap: 0.5f));
    }
}
