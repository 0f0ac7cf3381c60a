namespace Quillon;

/// <summary>One scenery object of a map: a template name and its world position at depth 0.</summary>
public class EnvironmentData
{
    public string name = "";
    public float x;
    public float y;
}
