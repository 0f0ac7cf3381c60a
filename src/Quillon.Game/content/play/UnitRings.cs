/*
 * Redraws the rings late in each frame from a pool that grows on demand and never shrinks.
 * OnLateFrame picks the units, Show claims one or two rings for each and returns the new count,
 * and rings past that count are hidden. Positions and radii are set afresh every frame, so rings
 * follow moving units without being attached to them.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The reach and view rings of units on the field: of the unit under the pointer, or of every unit
/// while <see cref="ShowAll"/> is on (the key R). Rings are made once and reused.
/// </summary>
public sealed class UnitRings : Component
{
    static readonly Color YellowRing = new(1f, 0.85f, 0.3f, 0.85f);
    static readonly Color GreenRing = new(0.5f, 0.95f, 0.4f, 0.85f);
    static readonly Color ViewRing = new(1f, 1f, 1f, 0.4f);

    public PlayManager driver = null!;
    /// <summary>Every unit shows its rings.</summary>
    public bool ShowAll;
    /// <summary>
    /// Scratch list, filled and emptied within one late frame, so it keeps no units between frames.
    /// </summary>
    readonly List<Unit> units = new(128);
    readonly List<RangeRing> rings = new(64);
    SceneObject holder = null!;
    int unitMask;

    /// <summary>The unit whose rings the pointer shows, if any.</summary>
    public Unit? Hovered { get; private set; }

    /// <summary>Rings drawn this frame.</summary>
    public int RingsShown { get; private set; }

    protected override void OnCreated()
    {
        holder = SceneObject.Create("unit rings");
        unitMask = Layers.Mask("Unit");
    }

    protected override void OnLateFrame()
    {
        int used = 0;
        // Stays null while ShowAll is on, even with the pointer over a unit.
        Hovered = null;
        if (ShowAll)
        {
            units.Clear();
            PlayAids.FieldOf(driver).FindAll(units);
            foreach (var unit in units)
                if (unit.alive && unit.Owner.ActiveInHierarchy) used = Show(unit, used);
            units.Clear();
        }
        else if (PointedUnit() is { } unit)
        {
            Hovered = unit;
            used = Show(unit, used);
        }
        // Hides what earlier frames left over: with 5 rings in the pool and 2 used now, indices 2
        // to 4 go dark.
        for (int i = used; i < rings.Count; i++) rings[i].Shown = false;
        RingsShown = used;
    }

    Unit? PointedUnit()
    {
        var camera = driver.mainCamera;
        // A pointer over the UI picks no unit, so rings don't appear for units behind a panel.
        if (camera == null || UI.IsPointerOverUI()) return null;
        var world = camera.ScreenToWorld(World.Input.PointerPosition);
        var collider = Physics.Of(PlayAids.FieldOf(driver)).OverlapPoint(new Vector2(world.X, world.Y), unitMask);
        var unit = collider?.Owner.GetComponent<Unit>();
        return unit != null && unit.alive ? unit : null;
    }

    /// <summary>
    /// Claims pool slots from index used onwards and returns the next free one; callers must carry
    /// that value on, or the next unit overwrites these rings.
    /// </summary>
    int Show(Unit unit, int used)
    {
        var at = unit.Transform.Position;
        var reach = Ring(used++);
        reach.Owner.Transform.Position = new Vector3(at.X, at.Y, 0);
        reach.Colour = unit.Tag == "Yellow" ? YellowRing : GreenRing;
        // An attack range of 1.5 with a cc radius of 0.4 gives a ring of 1.9; without cc the range
        // stands alone.
        reach.SetRadius(unit.status.attack_range + (unit.cc?.Radius ?? 0f));
        reach.Shown = true;
        var controller = unit.GetComponent<StateController_Charger>();
        // Only a unit with this controller and a positive view range takes a second slot.
        if (controller != null && controller.viewRange > 0)
        {
            var view = Ring(used++);
            view.Owner.Transform.Position = new Vector3(at.X, at.Y, 0);
            view.Colour = ViewRing;
            view.SetRadius(controller.viewRange);
            view.Shown = true;
        }
        return used;
    }

    /// <summary>
    /// Adds rings until the index exists; the colour given here is provisional, as Show sets it on
    /// each use.
    /// </summary>
    RangeRing Ring(int index)
    {
        while (rings.Count <= index) rings.Add(new RangeRing("ring", holder.Transform, YellowRing));
        return rings[index];
    }
}
