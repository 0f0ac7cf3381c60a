using System.Numerics;
using Quillon.Tests.Units;

namespace Quillon.Tests.Projectiles;

/// <summary>Every effect shows for three seconds, whatever its own length, and then goes back to its stack.</summary>
[Collection(SharedGameState.Name)]
public class EffectShowingTests
{
    [Fact]
    public void Every_effect_shows_for_three_seconds_then_returns()
    {
        using var w = new UnitWorld();
        var names = PrefabsManager.GetInstance().dicEffectPrefabs.Keys.ToList();
        Assert.Contains("Effect_DownSmoke", names);
        var idle = names.ToDictionary(n => n, n => w.Effects.IdleCount(n));
        foreach (var name in names) w.Effects.CreateEffect(name, new Vector2(1, 1), 1, false);
        Assert.All(names, n => Assert.Equal(idle[n] - 1, w.Effects.IdleCount(n)));
        w.Host.Run(2.95f);
        Assert.All(names, n => Assert.Equal(idle[n] - 1, w.Effects.IdleCount(n))); // still showing
        w.Host.Run(0.1f);
        Assert.All(names, n => Assert.Equal(idle[n], w.Effects.IdleCount(n)));
    }
}
