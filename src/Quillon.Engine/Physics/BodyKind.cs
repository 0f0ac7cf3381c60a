namespace Quillon.Engine;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum BodyKind
{
    /// <summary>Moved by forces, impulses and contacts; its position is read back into the transform.</summary>
    Dynamic,
    /// <summary>Moved by its velocity or its transform only; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
    /// <summary>Never moves by itself; follows its transform.</summary>
    Static,
}
