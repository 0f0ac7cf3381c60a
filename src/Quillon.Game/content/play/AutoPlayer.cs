using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Plays the placement for the player, through the same touches a finger would make: picks kinds,
/// taps the yellow base until the budget is spent, then presses Play. For showcases and screenshots.
/// </summary>
public sealed class AutoPlayer : Component
{
    static readonly string[] mix = { "Defender", "Warrior", "Archer", "Warrior", "Archer", "Golem", "Warlock", "Catapult", "Charger" };
    public PlayManager? driver;

    protected override void OnFirstActive() => StartRoutine(Run());

    IEnumerator<Wait> Run()
    {
        driver ??= World.Find<PlayManager>();
        if (driver == null) yield break;
        yield return Wait.Until(() => driver.playState == PlayManager.ePlayState.Ready);
        yield return Wait.Seconds(0.3f);
        var data = DataManager.GetInstance();
        int slot = 0;
        for (int i = 0; slot < 40; i++)
        {
            string kind = mix[i % mix.Length];
            int cost = data.GetUnitData(kind).cost;
            if (cost > driver.maxCost)
            {
                if (driver.maxCost < data.GetUnitData("Warrior").cost || i > 60) break;
                continue;
            }
            driver.arrUnitToggle.First(t => t.Owner.Name == kind).IsOn = true;
            var world = SpotFor(slot++, kind);
            World.Input.Simulate(Camera.Main!.WorldToScreen(new Vector3(world, 0)));
            yield return Wait.Frame;
            yield return Wait.Frame;
            World.Input.Simulate();
            yield return Wait.Seconds(0.12f);
        }
        World.Input.Simulate(null);
        yield return Wait.Seconds(0.6f);
        driver.btnPlay?.Click();
    }

    /// <summary>Front line of tough kinds, ranged ones behind, in rows across the base.</summary>
    static Vector2 SpotFor(int slot, string kind)
    {
        bool back = kind is "Archer" or "Catapult" or "Warlock";
        float x = back ? -14.6f : -12.2f;
        float y = -3.6f + (slot % 8) * 1.15f;
        return new Vector2(x - (slot / 8) * 0.9f, y);
    }
}
