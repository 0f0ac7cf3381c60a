/*
 * Exercises the effect pool of a UnitWorld: how a copy is scaled, placed and mirrored, and how the
 * pool grows and takes copies back. CreateEffect takes a copy, Shown finds the active ones under
 * EffectPool, and IdleCount tells what is left. Host.Run moves time on, so copies return only when
 * a test runs past three seconds.
 */
using System.Numerics;
using Quillon.Tests.Units;

namespace Quillon.Tests.Projectiles;

[Collection(SharedGameState.Name)]
public class EffectsPoolTests
{
    /// <summary>
    /// The first two rows expect 0.3 more than the size asked (0.5 gives 0.8), while the third
    /// stays at 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.3f)]
    [InlineData(0.5f, 0.8f)]
    [InlineData(4f, 4f)]
    public void An_effect_is_scaled_within_bounds_and_lowered_by_the_size_asked(float size, float scale)
    {
        using var w = new UnitWorld();
        w.Effects.CreateEffect("Effect_DownSmoke", new Vector2(2, 3), size, false);
        var shown = Shown(w, "Effect_DownSmoke").Single();
        Assert.Equal(scale, shown.Transform.LocalScale.X, 4);
        Assert.Equal(new Vector3(2, 3 - size, 0), shown.Transform.Position);
    }

    [Fact]
    public void A_name_that_runs_out_within_three_seconds_grows_by_a_batch_and_copies_come_back()
    {
        using var w = new UnitWorld();
        int batch = w.Effects.effectCnt;
        // One call more than a batch, with no time passing between: the last finds nothing idle,
        // adds a batch and takes one of it, which leaves batch - 1.
        for (int i = 0; i <= batch; i++) w.Effects.CreateEffect("Effect_DownSmoke", Vector2.Zero, 1, false);
        Assert.Equal(batch - 1, w.Effects.IdleCount("Effect_DownSmoke"));
        w.Host.Run(3.05f);
        Assert.Equal(2 * batch, w.Effects.IdleCount("Effect_DownSmoke"));
        Assert.Empty(Shown(w, "Effect_DownSmoke"));
    }

    [Fact]
    public void A_copy_is_mirrored_exactly_when_the_call_asks_and_unknown_names_do_nothing()
    {
        using var w = new UnitWorld();
        // With a batch of one, the second call gets the first call's copy back, so it must undo
        // the mirroring left on it.
        w.Effects.effectCnt = 1;
        w.Effects.CreateEffect("Defence", Vector2.Zero, 1, true);
        var copy = Shown(w, "Defence").Single();
        Assert.Equal(-1, copy.Find("Particle System")!.Transform.LocalScale.X);
        w.Host.Run(3.05f);
        w.Effects.CreateEffect("Defence", Vector2.Zero, 1, false);
        Assert.Same(copy, Shown(w, "Defence").Single());
        Assert.Equal(1, copy.Find("Particle System")!.Transform.LocalScale.X);

        w.Effects.CreateEffect("NoSuchEffect", Vector2.Zero, 1, false);
        Assert.Equal(0, w.Effects.IdleCount("NoSuchEffect"));
    }

    static List<Quillon.Engine.SceneObject> Shown(UnitWorld w, string name) =>
        w.Effects.Owner.Find("EffectPool")!.Transform.Children.Select(c => c.Owner).Where(o => o.Name == name && o.ActiveSelf).ToList();
}
