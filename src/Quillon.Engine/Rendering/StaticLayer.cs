namespace Quillon.Engine;

/// <summary>
/// Marks the sprites below this object (a map's ground and scenery) as ones that do not change from
/// frame to frame. While they are drawn first, under everything else, the world renderer draws them
/// once into a kept picture and shows that picture again until one of them, the view or the window
/// size changes.
/// </summary>
public sealed class StaticLayer : Component
{
}
