/*
 * Checks that ProtocolLog.Redact masks a token in text meant for the log by two routes: by the
 * member name, even when nested, escaped, numeric or in broken JSON, and by the value held in the
 * static Protocol.token.
 */
namespace Quillon.Tests.Online;

[Collection(SharedGameState.Name)]
public sealed class ProtocolLogTests : IDisposable
{
    /// <summary>
    /// The held token is static, so one left behind would still be masked in later tests.
    /// </summary>
    public void Dispose() => Protocol.token = null;

    [Theory]
    [InlineData("""{"cmd":300,"token":"s3cr3t-value","status":200}""", """"token":"(hidden)"""")]
    [InlineData("""{"cmd":300,"data":{"token":"s3cr3t-value"}}""", """"token":"(hidden)"""")]
    [InlineData("""{"cmd":300,"\u0074oken":"s3cr3t-value"}""", """"token":"(hidden)"""")]
    [InlineData("""{"cmd":300,"token":"s3cr3t-value" broken""", """"token":"(hidden)"""")]
    [InlineData("""{"cmd":300,"token":12345678}""", """"token":"(hidden)"""")]
    public void A_token_member_never_reaches_the_log(string body, string expected)
    {
        var logged = ProtocolLog.Redact(body);
        Assert.Contains(expected, logged);
        Assert.DoesNotContain("s3cr3t-value", logged);
        Assert.DoesNotContain("12345678", logged);
    }

    [Fact]
    public void The_held_token_is_masked_anywhere_and_other_bodies_stay_as_they_are()
    {
        Protocol.token = "held-token-abc";
        Assert.Equal("oops (hidden)", ProtocolLog.Redact("oops held-token-abc"));
        // It has no token member and no held value, so even the Korean text must come back
        // unescaped.
        const string plain = """{"cmd":400,"arrStageInfo":[{"title":"푸른 초원"}]}""";
        Assert.Equal(plain, ProtocolLog.Redact(plain));
    }
}
