namespace Quillon;

/// <summary>Both sides' live army cost at one moment of the battle (seconds from its start).</summary>
public readonly record struct CostPoint(float Seconds, float Yellow, float Green);
