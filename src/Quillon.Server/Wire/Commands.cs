/*
 * Numbers for the cmd field of requests and responses; login uses two, 900 asking and 300
 * answering, while a clear carries 420 both ways.
 */
namespace Quillon.Server.Wire;

/// <summary>The command numbers of the wire format.</summary>
public static class Commands
{
    public const int LoginRequest = 900;
    public const int LoginResponse = 300;
    public const int StageList = 400;
    public const int Clear = 420;
    public const int ClearStatus = 450;
    public const int Failure = 430;
    public const int Like = 440;
    public const int Upload = 500;
    public const int Play = 600;
    public const int Ranking = 700;
    public const int OwnRank = 800;
}
