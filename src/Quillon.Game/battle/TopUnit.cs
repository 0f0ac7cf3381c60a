namespace Quillon;

/// <summary>The unit that dealt the most damage in a battle: its kind, side, damage and kills.</summary>
public readonly record struct TopUnit(string Kind, string Side, float Damage, int Kills);
