namespace Quillon.Server.Wire;

/// <summary>Base of every request body: the command number of the request.</summary>
public class RequestCommon
{
    /// <summary>Command number of the request.</summary>
    public int cmd;
}
