using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>A magic bolt: flies straight to its aim point and there hits its target, wherever it went, if it still lives.</summary>
public sealed class Magic : Projectile
{
    /// <summary>World units per second.</summary>
    public float speed = 10f;
    public Unit? target;
    ShotSteps? flight;
    Routine? flightRun;

    public void Initialize(Unit owner, Unit target, Vector3 startPos, Vector3 endPos)
    {
        this.owner = owner;
        Owner.Tag = owner.Tag;
        this.target = target;
        this.startPos = startPos;
        this.endPos = endPos;
        Transform.Position = startPos;
        flight ??= new Flight(this);
        flightRun?.Stop();
        flightRun = StartRoutine(flight.Restart(), flightRun);
    }

    protected override void OnCreated()
    {
        // Made with the bolt, while its pool is filled: no shot, not even the first, allocates.
        flight = new Flight(this);
        ReserveRoutines(1);
        flightRun = IdleRoutine();
    }

    protected override void OnCopied()
    {
        // The flight's body and handle belong to the bolt they were made for.
        flight = null;
        flightRun = null;
    }

    /// <summary>Each frame straight on towards the aim point; there the blow lands and the bolt goes back to the pool.</summary>
    sealed class Flight : ShotSteps
    {
        readonly Magic magic;
        public Flight(Magic magic) => this.magic = magic;

        protected override bool Step(out Wait wait)
        {
            wait = Wait.Frame;
            var tr = magic.Transform;
            var endPos = magic.endPos;
            tr.Position = Motion.MoveTowards(tr.Position, endPos, magic.speed * magic.World.Clock.DeltaTime);
            if (Vector3.DistanceSquared(tr.Position, endPos) < 0.1f)
            {
                var target = magic.target;
                if (target != null && target.alive) target.Hit(magic.Blow());
                ProjectilesPool.Live?.DestroyMagic(magic);
                return false;
            }
            return true;
        }
    }
}
