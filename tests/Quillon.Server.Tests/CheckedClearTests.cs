/*
 * Checks over HTTP that an account stays with the secret it first logged in with, and that a
 * reported clear counts only after the server's own verdict. A clear takes two steps:
 * api/clearStage answers with a clear_id, then api/clearStatus is polled until the verdict is no
 * longer pending. An army that breaks the rules gets a 400 at the first step, while a lost,
 * misplaced or other-version battle is accepted there and refused in the verdict. The sealed
 * classes at the end choose the back end through their fixture.
 */
using System.Net;
using static Quillon.Server.Tests.ApiClient;

namespace Quillon.Server.Tests;

/// <summary>Accounts bound to their secret and clears the server fights again, over real HTTP with real referee processes.</summary>
public abstract class CheckedClearTests<TFixture>(TFixture fixture) : IClassFixture<TFixture> where TFixture : ServerFixture
{
    private ApiClient Api => fixture.Api;

    private async Task<(string Id, string Token)> LoggedIn(string name)
    {
        var id = $"{name}-{Guid.NewGuid():N}";
        return (id, await Api.LoginAsync(id));
    }

    [ServerFact]
    public async Task A_second_login_with_another_secret_is_refused_logged_without_it_and_changes_nothing()
    {
        var (victim, token) = await LoggedIn("victim");
        // A well-formed secret that merely differs, so the 401 comes from the mismatch; the login
        // after it, with no secret at all, gets a 400 instead.
        var stolen = NewSecret();
        var reply = await Api.PostAsync("api/doLogin", new { cmd = 900, id = victim, userName = "도둑", deviceId = "x", country = "KR", secret = stolen });
        reply.AssertError(HttpStatusCode.Unauthorized);
        (await Api.PostAsync("api/doLogin", new { cmd = 900, id = victim, userName = "도둑" })).AssertError(HttpStatusCode.BadRequest);

        // LoginAsync used the id as the user name, so finding the id here shows that the refused
        // login did not rename the account.
        var mine = (await Api.GetAsync($"api/getMyRank/{victim}", token)).AssertOk(800).Body["userInfo"]![0]!;
        Assert.Equal(victim, (string)mine["user_name"]!);
        Assert.Contains(fixture.Logs.Lines, line => line.Contains(victim) && line.Contains("secret"));
        Assert.DoesNotContain(fixture.Logs.Lines, line => line.Contains(stolen) || line.Contains(Api.SecretOf(victim)));
        // Five refused logins push none of the victim's tokens out.
        for (var i = 0; i < 5; i++)
            (await Api.PostAsync("api/doLogin", new { cmd = 900, id = victim, secret = NewSecret() })).AssertError(HttpStatusCode.Unauthorized);
        (await Api.GetAsync($"api/getMyRank/{victim}", token)).AssertOk(800);
    }

    [ServerFact]
    public async Task A_losing_army_is_refused_and_adds_nothing()
    {
        var (author, authorToken) = await LoggedIn("author");
        var stageId = await Api.UploadAsync(authorToken, author, "golem wall", Unit("Golem", 5, 1), Unit("Golem", 5, -1));
        var (player, token) = await LoggedIn("weak");

        // One Warrior costs 10 of the budget of 100 and stands at x -15 as the winning Golems do,
        // so it passes the army rules and is refused only for losing to two Golems.
        var verdict = await Api.ClearAsync(token, player, stageId, [Unit("Warrior", -15, 0, color: 0)]);
        Assert.Equal(("refused", "lost"), ((string?)verdict["verdict"], (string?)verdict["reason"]));

        var stage = await Api.StageAsync(token, stageId);
        Assert.Equal(0, (int)stage["clear_count"]!);
        Assert.Equal(0, (int)(await Api.GetAsync($"api/getMyRank/{player}", token)).AssertOk(800).Body["userInfo"]![0]!["score"]!);
    }

    [ServerFact]
    public async Task A_winning_clear_answers_at_once_and_counts_once_even_when_sent_twice()
    {
        var (author, authorToken) = await LoggedIn("author");
        var stageId = await Api.UploadAsync(authorToken, author, "lonely warrior", Unit("Warrior", 5, 0));
        var (player, token) = await LoggedIn("hero");

        // Both reports carry the same army and the default seed 7, so the second is a resend and
        // gets the first one's clear_id.
        var first = (await Api.ReportClearAsync(token, player, stageId)).AssertOk(420).Body;
        var second = (await Api.ReportClearAsync(token, player, stageId)).AssertOk(420).Body;
        Assert.Equal((long)first["clear_id"]!, (long)second["clear_id"]!);
        var verdict = await Api.VerdictAsync(token, (long)first["clear_id"]!);
        Assert.Equal("counted", (string?)verdict["verdict"]);

        Assert.Equal(1, (int)(await Api.StageAsync(token, stageId))["clear_count"]!);
        // A stage nobody has failed is worth 100, so 200 here would mean that the resend was
        // awarded again.
        Assert.Equal(100, (int)(await Api.GetAsync($"api/getMyRank/{player}", token)).AssertOk(800).Body["userInfo"]![0]!["score"]!);
        // Nobody but its player reads a clear.
        (await Api.GetAsync($"api/clearStatus/{(long)first["clear_id"]!}", authorToken)).AssertError(HttpStatusCode.NotFound);
    }

    /// <summary>
    /// Only the fault "version" has its own branch in the test; every other value sends the
    /// misplaced army, so a new kind of fault needs a new branch.
    /// </summary>
    public static TheoryData<string, string> RefusedClears => new()
    {
        { "version", "version" },
        { "misplaced", "misplaced" },
    };

    [ServerTheory]
    [MemberData(nameof(RefusedClears))]
    public async Task A_clear_of_another_version_or_off_the_placement_area_is_refused_with_its_reason(string fault, string reason)
    {
        var (author, authorToken) = await LoggedIn("author");
        var stageId = await Api.UploadAsync(authorToken, author, "lonely warrior", Unit("Warrior", 5, 0));
        var (player, token) = await LoggedIn("cheat");
        // The winning army, but fought by another build, or standing on the enemy's side of the field.
        var reply = fault == "version"
            ? await Api.ReportClearAsync(token, player, stageId, version: "0.0.1+other")
            : await Api.ReportClearAsync(token, player, stageId, [Unit("Golem", 4, 1, color: 0), Unit("Golem", 4, -1, color: 0)]);
        var verdict = await Api.VerdictAsync(token, (long)reply.AssertOk(420).Body["clear_id"]!);
        Assert.Equal(("refused", reason), ((string?)verdict["verdict"], (string?)verdict["reason"]));
        Assert.Equal(0, (int)(await Api.StageAsync(token, stageId))["clear_count"]!);
    }

    /// <summary>
    /// In order: three Golems cost 150 against a budget of 100, an unknown kind, a unit of color 1
    /// where a player's army has color 0, a y beyond the float range of about 3.4e38, then a null
    /// unit, an empty army and no army.
    /// </summary>
    public static TheoryData<string> BadClearArmies => new()
    {
        """[{"unit_name":"Golem","x":-15,"y":0,"z":0,"color":0},{"unit_name":"Golem","x":-15,"y":1,"z":0,"color":0},{"unit_name":"Golem","x":-15,"y":2,"z":0,"color":0}]""",
        """[{"unit_name":"Dragon","x":-15,"y":0,"z":0,"color":0}]""",
        """[{"unit_name":"Warrior","x":-15,"y":0,"z":0,"color":1}]""",
        """[{"unit_name":"Warrior","x":-15,"y":1e39,"z":0,"color":0}]""",
        """[null]""",
        """[]""",
        """null""",
    };

    [ServerTheory]
    [MemberData(nameof(BadClearArmies))]
    public async Task A_clear_whose_army_breaks_the_rules_is_a_400(string army)
    {
        var (author, authorToken) = await LoggedIn("author");
        var stageId = await Api.UploadAsync(authorToken, author, "lonely warrior", Unit("Warrior", 5, 0));
        var (player, token) = await LoggedIn("player");
        // Built as text so that each army goes in as raw JSON, which PostAsync sends unchanged;
        // the rest of the body is valid, leaving the army as the only cause of the 400.
        var body = $$"""{"cmd":420,"stage_id":{{stageId}},"user_id":"{{player}}","stage_elapsed_score":0,"arrUnitInfo":{{army}},"seed":1,"version":"{{Quillon.GameVersion.Current}}"}""";
        (await Api.PostAsync("api/clearStage", body, token)).AssertError(HttpStatusCode.BadRequest);
    }
}

public sealed class SqliteCheckedClearTests(SqliteServerFixture fixture) : CheckedClearTests<SqliteServerFixture>(fixture);

[RequiresPostgres]
public sealed class PostgresCheckedClearTests(PostgresServerFixture fixture) : CheckedClearTests<PostgresServerFixture>(fixture);
