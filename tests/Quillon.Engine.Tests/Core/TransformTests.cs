/*
 * Changes one link of a small transform chain at a time and compares the hand's world position
 * with a value worked out by hand. Apply makes a named change and Expected gives the matching
 * answer, so a new name in Changes needs a case in both. The theory alternates version reads,
 * changes and position reads, so a value left over from an earlier state would show up.
 */
using System.Numerics;

namespace Quillon.Engine.Tests.Core;

/// <summary>
/// A chain root / arm / hand: the hand's world placement and its version follow every change above it,
/// however the reads and the changes interleave.
/// </summary>
[Collection(SharedEngineState.Name)]
public class TransformTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Transform root, arm, hand, other;

    public TransformTests()
    {
        root = SceneObject.Create("root").Transform;
        arm = SceneObject.Create("arm").Transform;
        hand = SceneObject.Create("hand").Transform;
        other = SceneObject.Create("other").Transform;
        // With keepWorld false, the local offsets set below are what place each part: the hand
        // ends at (2, 0, 0), and other stands apart at (0, 5, 0).
        arm.SetParent(root, keepWorld: false);
        hand.SetParent(arm, keepWorld: false);
        arm.LocalPosition = new Vector3(1, 0, 0);
        hand.LocalPosition = new Vector3(1, 0, 0);
        other.LocalPosition = new Vector3(0, 5, 0);
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Changes => new() { "root moves", "arm turns", "root grows", "hand moves", "hand joins other" };

    /// <summary>
    /// Sets a state outright instead of adding to the last one, so a lower number goes back.
    /// Neighbouring numbers must give different values, because writing an equal value leaves the
    /// version as it was.
    /// </summary>
    void Apply(string change, int times)
    {
        switch (change)
        {
            case "root moves": root.LocalPosition = new Vector3(10 * times, 0, 0); break;
            case "arm turns": arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2 * times); break;
            case "root grows": root.LocalScale = new Vector3(1 + times); break;
            case "hand moves": hand.LocalPosition = new Vector3(1 + times, 0, 0); break;
            case "hand joins other": hand.SetParent(times % 2 == 1 ? other : arm, keepWorld: false); break;
        }
    }

    // What the hand's world position must be after a change applied `times` times from the setup.
    Vector3 Expected(string change, int times) => change switch
    {
        "root moves" => new Vector3(10 * times + 2, 0, 0),
        "arm turns" => times % 2 == 1 ? new Vector3(1, times % 4 == 1 ? 1 : -1, 0) : new Vector3(times % 4 == 0 ? 2 : 0, 0, 0),
        "root grows" => new Vector3(2 * (1 + times), 0, 0),
        "hand moves" => new Vector3(2 + times, 0, 0),
        _ => times % 2 == 1 ? new Vector3(1, 5, 0) : new Vector3(2, 0, 0),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_hand_follows_every_change_above_it_whether_or_not_it_was_read_in_between(string change)
    {
        Assert.Equal(new Vector3(2, 0, 0), hand.Position);
        // Goes 1, 2, 1, then 2, 3, 2, then 3, 4, 3, which takes the arm through a full circle and
        // the hand back and forth between parents.
        for (int times = 1; times <= 3; times++)
        {
            long seen = hand.Version;
            Apply(change, times);
            // Its version is read between two changes, its placement only after the second.
            Assert.True(hand.Version > seen, $"{change} #{times}: version stayed {seen}");
            seen = hand.Version;
            Apply(change, times + 1);
            Assert.True(hand.Version > seen, $"{change} #{times + 1}: version stayed {seen}");
            AssertNear(Expected(change, times + 1), hand.Position);
            AssertNear(Expected(change, times + 1), Vector3.Transform(Vector3.Zero, hand.LocalToWorld));
            Apply(change, times);
            AssertNear(Expected(change, times), hand.Position);
        }
    }

    /// <summary>
    /// Tries one property on each level, since a version change at the root or arm would also show
    /// in the hand.
    /// </summary>
    [Fact]
    public void Writing_back_the_placement_already_held_changes_no_version()
    {
        long before = hand.Version;
        root.LocalPosition = root.LocalPosition;
        arm.LocalRotation = arm.LocalRotation;
        hand.LocalScale = hand.LocalScale;
        Assert.Equal(before, hand.Version);
    }

    /// <summary>
    /// Allows for the rounding that rotation by a float multiple of pi / 2 brings.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
