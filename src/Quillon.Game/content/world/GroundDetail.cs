namespace Quillon.Content.World;

/// <summary>The small marks scattered over a ground and the feature painted through it.</summary>
enum GroundDetail { Grass, Flowers, Sand, Snow, Swamp, Leaves, Ash, Pebbles }
