using System.Net;
using System.Text.Json.Nodes;

namespace Quillon.Server.Tests;

/// <summary>A server answer: HTTP status and the JSON body.</summary>
public sealed record ApiReply(HttpStatusCode Status, JsonObject Body)
{
    public int Cmd => (int)Body["cmd"]!;

    /// <summary>Every body carries cmd, status and message, and status repeats the HTTP status.</summary>
    public ApiReply AssertWellFormed()
    {
        Assert.True(Body.ContainsKey("cmd") && Body.ContainsKey("message"), Body.ToJsonString());
        Assert.Equal((int)Status, (int)Body["status"]!);
        return this;
    }

    public ApiReply AssertOk(int cmd)
    {
        AssertWellFormed();
        Assert.True(Status == HttpStatusCode.OK, $"{Status}: {Body.ToJsonString()}");
        Assert.Equal(cmd, Cmd);
        return this;
    }

    public ApiReply AssertError(HttpStatusCode status)
    {
        AssertWellFormed();
        Assert.True(Status == status, $"expected {status}, got {Status}: {Body.ToJsonString()}");
        Assert.Equal(0, Cmd);
        return this;
    }
}
