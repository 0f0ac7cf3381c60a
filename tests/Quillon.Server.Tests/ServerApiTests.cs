/*
 * Drives a running server through its HTTP endpoints and checks the JSON answers and the rules
 * behind them: scoring, ranking, list order, tokens, upload rules and per-player limits. The tests
 * are written once in a generic base, and a derived class picks the back end through the fixture
 * type. Tests of one class share that fixture with its server, log and clock, so they make fresh
 * ids and look for their own rows in shared lists. The clock is only ever moved forward, which can
 * end tokens and limits from earlier tests.
 */
using System.Net;
using System.Text.Json.Nodes;
using static Quillon.Server.Tests.ApiClient;

namespace Quillon.Server.Tests;

/// <summary>The wire format and the rules, over real HTTP, against one back end (see the derived classes).</summary>
public abstract class ServerApiTests<TFixture>(TFixture fixture) : IClassFixture<TFixture> where TFixture : ServerFixture
{
    private ApiClient Api => fixture.Api;

    private static string NewId(string name) => $"{name}-{Guid.NewGuid():N}";

    [ServerFact]
    public async Task A_stage_goes_through_upload_list_play_like_fail_clear_and_ranking()
    {
        var author = NewId("author");
        var player = NewId("player");
        var authorToken = await Api.LoginAsync(author, "만든이");
        var playerToken = await Api.LoginAsync(player, "도전자", "US");
        // The longest title allowed, 40 letters; at three UTF-8 bytes each it takes 120 bytes, and
        // RefusedUploads has 41 letters turned away.
        var title = new string('가', 40);
        var stageId = await Api.UploadAsync(authorToken, author, title, Unit("Warrior", -10, 5), Unit("Golem", 9.5f, -5), Unit("Archer", 1.25f, 2.5f));

        var listed = await Api.StageAsync(playerToken, stageId);
        Assert.Equal(title, (string)listed["title"]!);
        Assert.Equal(author, (string)listed["user_id"]!);
        Assert.Equal("만든이", (string)listed["user_name"]!);
        Assert.Equal(GameDataFolder.MapId, (int)listed["map_id"]!);
        // The server dates stages by the fixture's clock, which other tests may have moved, so the
        // expected day is read from it and not written out.
        Assert.Equal(fixture.Clock.GetUtcNow().ToString("yyyy-MM-dd"), (string)listed["created_at"]!);
        Assert.Equal(100, (int)listed["elapsed_score"]!);

        var play = (await Api.PostAsync("api/doPlay", new { cmd = 600, stage_id = stageId }, playerToken)).AssertOk(600);
        var army = play.Body["arrUnitInfo"]!.AsArray();
        Assert.Equal(["Warrior", "Golem", "Archer"], army.Select(u => (string)u!["unit_name"]!));
        Assert.Equal(1.25f, (float)army[2]!["x"]!);
        Assert.Equal(1, (int)army[2]!["color"]!);

        (await Api.PostAsync("api/doFavoriteStage", new { cmd = 440, stage_id = stageId }, playerToken)).AssertOk(440);
        (await Api.PostAsync("api/doFavoriteStage", new { cmd = 440, stage_id = stageId }, playerToken)).AssertOk(440);
        // A player's failures count once, the author's not at all.
        (await Api.PostAsync("api/failedStage", new { cmd = 430, stage_id = stageId }, playerToken)).AssertOk(430);
        (await Api.PostAsync("api/failedStage", new { cmd = 430, stage_id = stageId }, playerToken)).AssertOk(430);
        (await Api.PostAsync("api/failedStage", new { cmd = 430, stage_id = stageId }, authorToken)).AssertOk(430);
        // The client's score is ignored: the stage's own score (100 + 1 failure x 10) is awarded, once per player.
        Assert.Equal("counted", (string?)(await Api.ClearAsync(playerToken, player, stageId, seed: 1))["verdict"]);
        // Another seed makes this a new clear and not a resend of the first. It still wins, so the
        // verdict is counted, but the reason tells that it added nothing.
        var again = await Api.ClearAsync(playerToken, player, stageId, seed: 2);
        Assert.Equal(("counted", "already_cleared"), ((string?)again["verdict"], (string?)again["reason"]));
        Assert.Equal("counted", (string?)(await Api.ClearAsync(authorToken, author, stageId))["verdict"]);

        listed = await Api.StageAsync(playerToken, stageId);
        Assert.Equal(1, (int)listed["favorite_count"]!);
        Assert.Equal(2, (int)listed["clear_count"]!);
        // Three failure reports came in, but only the player's first raises the score: 100 + 10 =
        // 110.
        Assert.Equal(110, (int)listed["elapsed_score"]!);

        var mine = (await Api.GetAsync($"api/getMyRank/{player}", playerToken)).AssertOk(800).Body["userInfo"]!.AsArray().Single()!;
        Assert.Equal(110, (int)mine["score"]!);
        Assert.Equal("US", (string)mine["country"]!);
        var authorRank = (await Api.GetAsync($"api/getMyRank/{author}", authorToken)).AssertOk(800).Body["userInfo"]![0]!;
        Assert.Equal(0, (int)authorRank["score"]!);

        var ranking = (await Api.GetAsync($"api/getRank/{player}", playerToken)).AssertOk(700).Body["arrUserInfo"]!.AsArray();
        var entry = ranking.Single(u => (string)u!["user_id"]! == player)!;
        Assert.Equal((int)mine["rank"]!, (int)entry["rank"]!);
        Assert.Equal("도전자", (string)entry["user_name"]!);
    }

    /// <summary>
    /// Here first clears both stages and has 200 points, while tieA and tieB have 100 each from
    /// different stages. With nobody else on the server the ranks would be 1, 2, 2.
    /// </summary>
    [ServerFact]
    public async Task Players_with_equal_scores_share_a_rank_and_the_next_rank_counts_them()
    {
        var (author, authorToken) = await LoggedIn("author");
        var stageA = await Api.UploadAsync(authorToken, author, "A", Unit("Warrior"));
        var stageB = await Api.UploadAsync(authorToken, author, "B", Unit("Warrior"));
        var (first, firstToken) = await LoggedIn("first");
        var (tieA, tieAToken) = await LoggedIn("tieA");
        var (tieB, tieBToken) = await LoggedIn("tieB");
        await ClearAsync(firstToken, first, stageA);
        await ClearAsync(firstToken, first, stageB);
        await ClearAsync(tieAToken, tieA, stageA);
        await ClearAsync(tieBToken, tieB, stageB);

        var ranking = (await Api.GetAsync($"api/getRank/{first}", firstToken)).AssertOk(700).Body["arrUserInfo"]!.AsArray();
        int RankOf(string id) => (int)ranking.Single(u => (string)u!["user_id"]! == id)!["rank"]!;
        Assert.Equal(RankOf(tieA), RankOf(tieB));
        Assert.True(RankOf(first) < RankOf(tieA));
        // A rank is one more than the number of players with a higher score. It is counted from
        // the list because players of other tests on this server may be ahead too.
        Assert.Equal(ranking.Count(u => (int)u!["score"]! > 100) + 1, RankOf(tieA));
        Assert.Equal(ranking.Select(u => (int)u!["score"]!).OrderDescending(), ranking.Select(u => (int)u!["score"]!));
        Assert.DoesNotContain(ranking, u => (string)u!["user_id"]! == "Quillon");

        var own = (await Api.GetAsync($"api/getMyRank/{tieB}", tieBToken)).AssertOk(800).Body["userInfo"]![0]!;
        Assert.Equal(RankOf(tieB), (int)own["rank"]!);
    }

    /// <summary>
    /// Each case pairs a sort type with the order it must give: -1 and 0 by likes, 1 by clears, 2
    /// by failures, 3 by age alone. Ties go to the newer stage.
    /// </summary>
    [ServerTheory]
    [InlineData(-1, new[] { "liked", "cleared", "newest", "failed" })]
    [InlineData(0, new[] { "liked", "cleared", "newest", "failed" })]
    [InlineData(1, new[] { "cleared", "failed", "newest", "liked" })]
    [InlineData(2, new[] { "failed", "newest", "cleared", "liked" })]
    [InlineData(3, new[] { "newest", "failed", "cleared", "liked" })]
    public async Task Stage_list_orders(int sort, string[] expected)
    {
        var (author, token) = await LoggedIn("orders");
        var tag = Guid.NewGuid().ToString("N")[..6];
        var ids = new Dictionary<string, int>();
        foreach (var name in new[] { "liked", "cleared", "failed", "newest" })
            ids[name] = await Api.UploadAsync(token, author, $"{name} {tag}", Unit("Warrior"));
        // When the setup is done, liked has 2 likes, cleared has 2 clears and 1 like, failed has 1
        // clear and 1 failure, and newest has nothing. Sort 1 thus gives cleared (2), failed (1),
        // then newest before liked, both at 0.
        var fans = new[] { await LoggedIn("fan"), await LoggedIn("fan") };
        foreach (var (fan, fanToken) in fans)
        {
            (await Api.PostAsync("api/doFavoriteStage", new { cmd = 440, stage_id = ids["liked"] }, fanToken)).AssertOk(440);
            await ClearAsync(fanToken, fan, ids["cleared"]);
        }
        (await Api.PostAsync("api/doFavoriteStage", new { cmd = 440, stage_id = ids["cleared"] }, token)).AssertOk(440);
        await ClearAsync(fans[0].Token, fans[0].Id, ids["failed"]);
        (await Api.PostAsync("api/failedStage", new { cmd = 430, stage_id = ids["failed"] }, fans[0].Token)).AssertOk(430);

        var list = await Api.StagesAsync(token, sort);
        var mine = list.Select(s => (string)s!["title"]!).Where(t => t.EndsWith(tag)).Select(t => t.Split(' ')[0]);
        Assert.Equal(expected, mine);
    }

    /// <summary>
    /// Valid types run from -1 to 3, so the cases take the number just past each end and a word;
    /// the word must also give a 400 and not a 404.
    /// </summary>
    [ServerTheory]
    [InlineData("4")]
    [InlineData("-2")]
    [InlineData("likes")]
    public async Task An_unknown_sort_type_is_refused(string sort)
    {
        var (_, token) = await LoggedIn("sorter");
        (await Api.GetAsync($"api/stages/{sort}", token)).AssertError(HttpStatusCode.BadRequest);
    }

    /// <summary>
    /// Not all bodies are complete: the upload has an empty army, which would be a 400 with a valid
    /// token. Expecting 401 for it holds the server to checking the token before the content.
    /// </summary>
    public static TheoryData<string, string, string?> ProtectedEndpoints => new()
    {
        { "GET", "api/stages/-1", null },
        { "GET", "api/getRank/someone", null },
        { "GET", "api/getMyRank/someone", null },
        { "POST", "api/doSaveStage", """{"cmd":500,"stageInfo":{"title":"t","user_id":"someone","map_id":1},"arrUnitInfo":[]}""" },
        { "POST", "api/doPlay", """{"cmd":600,"stage_id":1}""" },
        { "POST", "api/doFavoriteStage", """{"cmd":440,"stage_id":1}""" },
        { "POST", "api/clearStage", """{"cmd":420,"stage_id":1,"user_id":"someone","stage_elapsed_score":1}""" },
        { "POST", "api/failedStage", """{"cmd":430,"stage_id":1}""" },
        { "GET", "api/clearStatus/1", null },
    };

    [ServerTheory]
    [MemberData(nameof(ProtectedEndpoints))]
    public async Task Every_endpoint_but_login_needs_a_valid_token(string method, string path, string? body)
    {
        var (_, token) = await LoggedIn("someone");
        // The real token's last two characters changed, never to what they already were.
        string tampered = token[..^2] + (token.EndsWith("AA", StringComparison.Ordinal) ? "BB" : "AA");
        foreach (var bad in new string?[] { null, "", "not-a-token", tampered, Convert.ToBase64String(new byte[32]) })
            (await Api.SendAsync(new HttpMethod(method), path, body, bad)).AssertError(HttpStatusCode.Unauthorized);
    }

    /// <summary>
    /// Expiry follows the fixture's clock, so 31 days pass at once. Tokens that other tests took
    /// earlier age with it, so each test has to log in for itself.
    /// </summary>
    [ServerFact]
    public async Task A_token_expires_after_its_lifetime()
    {
        var (id, token) = await LoggedIn("old");
        fixture.Clock.Advance(TimeSpan.FromDays(31));
        (await Api.GetAsync($"api/getMyRank/{id}", token)).AssertError(HttpStatusCode.Unauthorized);
        var fresh = await Api.LoginAsync(id);
        (await Api.GetAsync($"api/getMyRank/{id}", fresh)).AssertOk(800);
    }

    /// <summary>
    /// The token is valid but belongs to other, while the body or path names author. The clear
    /// carries no army and still gets a 403, so the name is judged before the army. The login at
    /// the end takes a reserved id, which is forbidden even though the secret is missing too.
    /// </summary>
    [ServerFact]
    public async Task Naming_another_player_is_forbidden_and_changes_nothing()
    {
        var (author, authorToken) = await LoggedIn("author");
        var (other, otherToken) = await LoggedIn("other");
        var stageId = await Api.UploadAsync(authorToken, author, "mine", Unit("Warrior"));

        (await Api.PostAsync("api/clearStage", new { cmd = 420, stage_id = stageId, user_id = author, stage_elapsed_score = 1 }, otherToken))
            .AssertError(HttpStatusCode.Forbidden);
        (await Api.PostAsync("api/doSaveStage", Stage(author, "forged", GameDataFolder.MapId, [Unit("Warrior")]), otherToken))
            .AssertError(HttpStatusCode.Forbidden);
        (await Api.GetAsync($"api/getMyRank/{author}", otherToken)).AssertError(HttpStatusCode.Forbidden);
        (await Api.PostAsync("api/doLogin", new { cmd = 900, id = "Quillon", userName = "x", deviceId = "d", country = "KR" }))
            .AssertError(HttpStatusCode.Forbidden);

        Assert.Equal(0, (int)(await Api.StageAsync(otherToken, stageId))["clear_count"]!);
        Assert.DoesNotContain(await Api.StagesAsync(otherToken, 3), s => (string)s!["title"]! == "forged");
    }

    /// <summary>
    /// Besides broken JSON, the rows cover a cmd that is missing, a string or another endpoint's, a
    /// doubled id, a blank id, and stage ids that are a fraction, a string or, at 99999999999,
    /// above the int limit of 2147483647.
    /// </summary>
    public static TheoryData<string, string> MalformedBodies => new()
    {
        { "api/doLogin", "" },
        { "api/doLogin", "{" },
        { "api/doLogin", "null" },
        { "api/doLogin", "[]" },
        { "api/doLogin", "not json" },
        { "api/doLogin", """{"cmd":901,"id":"x"}""" },
        { "api/doLogin", """{"id":"x"}""" },
        { "api/doLogin", """{"cmd":"900","id":"x"}""" },
        { "api/doLogin", """{"cmd":900,"id":"x","id":"y"}""" },
        { "api/doLogin", """{"cmd":900}""" },
        { "api/doLogin", """{"cmd":900,"id":"   "}""" },
        { "api/doPlay", """{"cmd":900,"stage_id":1}""" },
        { "api/doPlay", """{"cmd":600,"stage_id":1.5}""" },
        { "api/doPlay", """{"cmd":600,"stage_id":99999999999}""" },
        { "api/failedStage", """{"cmd":600,"stage_id":1}""" },
        { "api/doFavoriteStage", """{"cmd":440,"stage_id":"1"}""" },
        { "api/clearStage", """{"cmd":420,"stage_id":1,"user_id":"x",""" },
        { "api/doSaveStage", """{"cmd":500}""" },
    };

    [ServerTheory]
    [MemberData(nameof(MalformedBodies))]
    public async Task A_malformed_body_or_wrong_cmd_is_a_400_with_a_json_error(string path, string body)
    {
        var (_, token) = await LoggedIn("sender");
        var reply = (await Api.PostAsync(path, body, token)).AssertError(HttpStatusCode.BadRequest);
        Assert.False(string.IsNullOrEmpty((string?)reply.Body["message"]));
    }

    /// <summary>
    /// Size is judged before content: the oversized login body is nothing but spaces, yet the
    /// answer is 413 and not the 400 of malformed JSON.
    /// </summary>
    [ServerFact]
    public async Task A_body_over_256_KB_is_a_413_and_one_at_the_limit_is_read()
    {
        var (id, token) = await LoggedIn("big");
        var unit = """{"unit_name":"Warrior","x":0,"y":0,"z":0,"color":1},""";
        var header = $$"""{"cmd":500,"stageInfo":{"title":"big","user_id":"{{id}}","map_id":1},"arrUnitInfo":[""";
        // Builds valid JSON of exactly size characters, all ASCII and so as many bytes. The repeat
        // count leaves room for one last unit without its comma and the two closing characters;
        // spaces, which JSON allows after the value, fill the remaining 1 to 52. At 256 KB that
        // makes about 5,000 Warriors.
        string Body(int size)
        {
            var json = header + string.Concat(Enumerable.Repeat(unit, (size - header.Length - unit.Length - 2) / unit.Length)) + unit.TrimEnd(',') + "]}";
            return json + new string(' ', size - json.Length);
        }

        (await Api.PostAsync("api/doSaveStage", Body(256 * 1024 + 1), token)).AssertError(HttpStatusCode.RequestEntityTooLarge);
        (await Api.PostAsync("api/doLogin", new string(' ', 300 * 1024))).AssertError(HttpStatusCode.RequestEntityTooLarge);
        // At the limit the body is read and judged on its content: too many units, not too large.
        var atLimit = Body(256 * 1024);
        Assert.Equal(256 * 1024, atLimit.Length);
        (await Api.PostAsync("api/doSaveStage", atLimit, token)).AssertError(HttpStatusCode.BadRequest);
    }

    /// <summary>
    /// The first column is both the label of the case and the title it uploads. Down to the map
    /// without budget the title is fine and the army or map is at fault; from the empty title on it
    /// is the title. Three limits worked out: 50 + 50 + 10 = 110 is over the budget of 100, x 10.01
    /// is past the half width of 10, and 40 letters with three two-byte marks each take 40 x 7 =
    /// 280 bytes.
    /// </summary>
    public static TheoryData<string, int, string> RefusedUploads => new()
    {
        { "over budget", 1, """[{"unit_name":"Golem","x":0,"y":0,"z":0,"color":1},{"unit_name":"Golem","x":1,"y":0,"z":0,"color":1},{"unit_name":"Warrior","x":2,"y":0,"z":0,"color":1}]""" },
        { "unknown kind", 1, """[{"unit_name":"Dragon","x":0,"y":0,"z":0,"color":1}]""" },
        { "kind in the wrong case", 1, """[{"unit_name":"warrior","x":0,"y":0,"z":0,"color":1}]""" },
        { "no kind", 1, """[{"x":0,"y":0,"z":0,"color":1}]""" },
        { "outside the map in x", 1, """[{"unit_name":"Warrior","x":10.01,"y":0,"z":0,"color":1}]""" },
        { "outside the map in y", 1, """[{"unit_name":"Warrior","x":0,"y":-5.5,"z":0,"color":1}]""" },
        { "infinite position", 1, """[{"unit_name":"Warrior","x":1e39,"y":0,"z":0,"color":1}]""" },
        { "yellow unit", 1, """[{"unit_name":"Warrior","x":0,"y":0,"z":0,"color":0}]""" },
        { "null unit", 1, """[null]""" },
        { "empty army", 1, """[]""" },
        { "no army", 1, """null""" },
        { "unknown map", 7, """[{"unit_name":"Warrior","x":0,"y":0,"z":0,"color":1}]""" },
        { "map without budget", 2, """[{"unit_name":"Warrior","x":0,"y":0,"z":0,"color":1}]""" },
        { "", 1, """[{"unit_name":"Warrior","x":0,"y":0,"z":0,"color":1}]""" },
        { "   ", 1, """[{"unit_name":"Warrior","x":0,"y":0,"z":0,"color":1}]""" },
        { new string('가', 41), 1, """[{"unit_name":"Warrior","x":0,"y":0,"z":0,"color":1}]""" },
        { "line\nbreak", 1, """[{"unit_name":"Warrior","x":0,"y":0,"z":0,"color":1}]""" },
        // A letter piled with marks, marks that make 40 letters over 160 bytes, a turned-around list.
        { "Z\u0301\u0302\u0303\u0304alg", 1, """[{"unit_name":"Warrior","x":0,"y":0,"z":0,"color":1}]""" },
        { string.Concat(Enumerable.Repeat("e\u0301\u0302\u0303", 40)), 1, """[{"unit_name":"Warrior","x":0,"y":0,"z":0,"color":1}]""" },
        { "evil\u202Egnp.exe", 1, """[{"unit_name":"Warrior","x":0,"y":0,"z":0,"color":1}]""" },
    };

    [ServerTheory]
    [MemberData(nameof(RefusedUploads))]
    public async Task An_upload_that_breaks_a_rule_is_refused_and_not_stored(string title, int mapId, string army)
    {
        var (id, token) = await LoggedIn("uploader");
        // The title is serialized so that a line break or a mark arrives as valid JSON and reaches
        // the title rule; the army is already JSON and goes in as it is.
        var body = $$"""{"cmd":500,"stageInfo":{"title":{{System.Text.Json.JsonSerializer.Serialize(title)}},"user_id":"{{id}}","map_id":{{mapId}}},"arrUnitInfo":{{army}}}""";
        (await Api.PostAsync("api/doSaveStage", body, token)).AssertError(HttpStatusCode.BadRequest);
        Assert.DoesNotContain(await Api.StagesAsync(token, 3), s => (string)s!["user_id"]! == id);
    }

    /// <summary>
    /// 50 + 15 + 15 + 10 + 10 is exactly 100, and the first two units stand on opposite corners, so
    /// both limits include their end value. The other three share the point (0, 0), which an upload
    /// may do.
    /// </summary>
    [ServerFact]
    public async Task An_army_that_spends_the_whole_budget_at_the_map_corners_is_accepted()
    {
        var (id, token) = await LoggedIn("exact");
        var stageId = await Api.UploadAsync(token, id, "exact budget",
            Unit("Golem", -GameDataFolder.HalfWidth, -GameDataFolder.HalfHeight), Unit("Archer", GameDataFolder.HalfWidth, GameDataFolder.HalfHeight),
            Unit("Archer"), Unit("Warrior"), Unit("Warrior"));
        Assert.Equal("exact budget", (string)(await Api.StageAsync(token, stageId))["title"]!);
    }

    /// <summary>
    /// The titles hold characters that mean something to SQL, HTML or format strings, and letters
    /// built from several code points. They must come back equal character by character, so
    /// escaping or normalizing them on the way would fail the test.
    /// </summary>
    [ServerTheory]
    [InlineData("e\u0301 accent, 👨‍👩‍👧 family")]
    [InlineData("가나다라마바사아자차카타파하가나다라마바사아자차카타파하가나다라마바사아자차")]
    [InlineData("'); DROP TABLE stages; --")]
    [InlineData("\" OR 1=1 --")]
    [InlineData("Robert'); DELETE FROM users;")]
    [InlineData("<script>alert(1)</script>")]
    [InlineData("%s %x {0} ${x} @s")]
    public async Task An_injection_shaped_title_is_stored_and_returned_literally(string title)
    {
        var (id, token) = await LoggedIn("bobby");
        var stageId = await Api.UploadAsync(token, id, title, Unit("Warrior"));
        Assert.Equal(title, (string)(await Api.StageAsync(token, stageId))["title"]!);
        (await Api.GetAsync($"api/getMyRank/{id}", token)).AssertOk(800);
    }

    /// <summary>
    /// One body serves the four endpoints, the fields beyond cmd and stage_id being there for
    /// clearStage. It has no army, so the 404 shows that the stage is looked up before the army is
    /// judged. The ids are valid integers, hence a 404 and not a 400.
    /// </summary>
    [ServerTheory]
    [InlineData("api/doPlay", 600)]
    [InlineData("api/doFavoriteStage", 440)]
    [InlineData("api/failedStage", 430)]
    [InlineData("api/clearStage", 420)]
    public async Task An_unknown_stage_is_a_404(string path, int cmd)
    {
        var (id, token) = await LoggedIn("lost");
        foreach (var stageId in new[] { 0, -1, int.MaxValue })
            (await Api.PostAsync(path, new { cmd, stage_id = stageId, user_id = id, stage_elapsed_score = 1 }, token)).AssertError(HttpStatusCode.NotFound);
    }

    [ServerFact]
    public async Task A_player_id_with_path_characters_reaches_its_own_rank()
    {
        // EscapeDataString turns the slash into %2F, so the id stays one path segment. The % is
        // followed by hex digits of the GUID, so a server that decoded the path twice would look
        // up another id.
        var id = $"a/b c?%{Guid.NewGuid():N}";
        var token = await Api.LoginAsync(id);
        var entry = (await Api.GetAsync($"api/getMyRank/{Uri.EscapeDataString(id)}", token)).AssertOk(800).Body["userInfo"]![0]!;
        Assert.Equal(id, (string)entry["user_id"]!);
    }

    /// <summary>
    /// Neither call has a token, yet the answers are 404 and 405 and not 401. api/doLogin takes
    /// POST, so a GET is the wrong method, and AssertError holds even these errors to the common
    /// JSON shape.
    /// </summary>
    [ServerFact]
    public async Task Unknown_paths_and_wrong_methods_answer_with_json_errors()
    {
        (await Api.GetAsync("api/nothing")).AssertError(HttpStatusCode.NotFound);
        (await Api.GetAsync("api/doLogin")).AssertError(HttpStatusCode.MethodNotAllowed);
    }

    /// <summary>
    /// Sends 40 likes and 60 clears for 20 players at once, where two requests of one player can
    /// both find nothing stored yet, so counting once has to hold under races and not just for
    /// repeats in a row.
    /// </summary>
    [ServerFact]
    public async Task Concurrent_likes_and_repeated_clears_are_counted_once_per_player()
    {
        var (author, authorToken) = await LoggedIn("popular");
        var stageId = await Api.UploadAsync(authorToken, author, "crowded", Unit("Warrior"));
        var players = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => LoggedIn("crowd")));

        // Each player likes twice and sends the same clear three times, all at once.
        await Task.WhenAll(players.SelectMany(p => new[]
        {
            Like(p.Token), Like(p.Token), ClearAsync(p.Token, p.Id, stageId), ClearAsync(p.Token, p.Id, stageId), ClearAsync(p.Token, p.Id, stageId),
        }));

        var stage = await Api.StageAsync(authorToken, stageId);
        Assert.Equal(20, (int)stage["favorite_count"]!);
        // The three clears of a player share army and seed. Each gets the verdict counted, yet the
        // stage rises by one and the player ends with 100 points, not 300.
        Assert.Equal(20, (int)stage["clear_count"]!);
        foreach (var (id, token) in players)
            Assert.Equal(100, (int)(await Api.GetAsync($"api/getMyRank/{id}", token)).AssertOk(800).Body["userInfo"]![0]!["score"]!);

        async Task Like(string token) =>
            (await Api.PostAsync("api/doFavoriteStage", new { cmd = 440, stage_id = stageId }, token)).AssertOk(440);
    }

    /// <summary>
    /// The limits per player and minute are 5 uploads and 30 likes, counted apart, as likes still
    /// pass after the uploads are used up.
    /// </summary>
    [ServerFact]
    public async Task Uploads_and_likes_past_the_per_player_limit_answer_429_until_the_minute_is_over()
    {
        var (id, token) = await LoggedIn("eager");
        int? stageId = null;
        for (var i = 0; i < 5; i++) stageId = await Api.UploadAsync(token, id, $"stage {i}", Unit("Warrior"));
        (await Api.PostAsync("api/doSaveStage", Stage(id, "one too many", GameDataFolder.MapId, [Unit("Warrior")]), token))
            .AssertError(HttpStatusCode.TooManyRequests);
        Assert.Equal(5, (await Api.StagesAsync(token, 3)).Count(s => (string)s!["user_id"]! == id));

        // Liking one stage again and again adds no further like, but each request uses up the
        // limit.
        for (var i = 0; i < 30; i++)
            (await Api.PostAsync("api/doFavoriteStage", new { cmd = 440, stage_id = stageId }, token)).AssertOk(440);
        (await Api.PostAsync("api/doFavoriteStage", new { cmd = 440, stage_id = stageId }, token)).AssertError(HttpStatusCode.TooManyRequests);

        var (other, otherToken) = await LoggedIn("patient");
        (await Api.PostAsync("api/doFavoriteStage", new { cmd = 440, stage_id = stageId }, otherToken)).AssertOk(440);

        // Moves the test's clock, so the minute ends without waiting. The uploads and likes above
        // must come before this step to fall within one minute.
        fixture.Clock.Advance(TimeSpan.FromMinutes(1));
        await Api.UploadAsync(token, id, "next minute", Unit("Warrior"));
        (await Api.PostAsync("api/doFavoriteStage", new { cmd = 440, stage_id = stageId }, token)).AssertOk(440);
    }

    [ServerFact]
    public async Task Login_updates_the_player_and_the_token_never_reaches_the_log()
    {
        var id = NewId("known");
        var first = await Api.LoginAsync(id, "처음", "KR");
        // A login without names keeps the stored ones; a new name replaces the old.
        var reply = (await Api.PostAsync("api/doLogin", new { cmd = 900, id, userName = (string?)null, deviceId = (string?)null, country = (string?)null, secret = Api.SecretOf(id) })).AssertOk(300);
        var second = (string)reply.Body["token"]!;
        Assert.NotEqual(first, second);
        // 32 bytes in base64 take 44 characters, 43 without the padding sign.
        Assert.Equal(43, second.Length);
        var entry = (await Api.GetAsync($"api/getMyRank/{id}", second)).AssertOk(800).Body["userInfo"]![0]!;
        Assert.Equal(("처음", "KR"), ((string)entry["user_name"]!, (string)entry["country"]!));
        (await Api.GetAsync($"api/getMyRank/{id}", first)).AssertOk(800);
        (await Api.GetAsync("api/stages/9", second)).AssertError(HttpStatusCode.BadRequest);

        // An empty log would make the next check pass without proving anything.
        Assert.NotEmpty(fixture.Logs.Lines);
        Assert.DoesNotContain(fixture.Logs.Lines, line => line.Contains(first) || line.Contains(second));
    }

    private async Task<(string Id, string Token)> LoggedIn(string name)
    {
        var id = NewId(name);
        return (id, await Api.LoginAsync(id));
    }

    /// <summary>
    /// Sends the winning army with seed 7 and waits for the verdict. A repeated clear passes too,
    /// since its verdict is also counted and only the reason can differ.
    /// </summary>
    private async Task ClearAsync(string token, string id, int stageId) =>
        Assert.Equal("counted", (string?)(await Api.ClearAsync(token, id, stageId))["verdict"]);
}
