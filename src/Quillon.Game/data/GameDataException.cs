namespace Quillon;

/// <summary>A data file or template folder breaks its contract; start-up stops with this.</summary>
public sealed class GameDataException : Exception
{
    /// <summary>The resource (and its file, when it has one) at fault.</summary>
    public string Resource { get; }

    public GameDataException(string source, string problem, Exception? inner = null)
        : base($"{source}: {problem}", inner)
    {
        Resource = source;
    }
}
