using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The replay list: every replay file, newest first, one row each (stage, result, stars, date, a pin);
/// a row opens the viewer. A file that cannot be watched stays in the list with its reason.
/// </summary>
public sealed class ReplayList : Component
{
    public const string Empty = "아직 저장된 다시 보기가 없어요";

    public Transform? trContent;
    public Button? btnBack;
    public SceneObject? goEmpty;
    /// <summary>Builds one row under the content for an entry; the scene provides it.</summary>
    public Func<Transform, ReplayEntry, ReplayRow>? rowBuilder;
    public string backSceneName = PlayScene.ModeSelectName;
    public string selfSceneName = "";
    public ReplayStore store = ReplayStore.Default;

    public readonly List<ReplayRow> rows = new();

    protected override void OnFirstActive()
    {
        btnBack?.OnClick.Add(() => App.Instance?.LoadScene(backSceneName, LoadMode.Single, null));
        Fill();
    }

    public void Fill()
    {
        foreach (var row in rows) row.Owner.Destroy();
        rows.Clear();
        var entries = store.List();
        goEmpty?.SetActive(entries.Count == 0);
        if (trContent == null || rowBuilder == null) return;
        foreach (var entry in entries)
        {
            var row = rowBuilder(trContent, entry);
            row.entry = entry;
            if (entry.Replay != null) row.btnOpen?.OnClick.Add(() => ReplayViewer.Show(entry.Path, selfSceneName));
            row.btnPin?.OnClick.Add(() => TogglePin(row));
            row.ShowPin(entry.Pinned);
            rows.Add(row);
        }
    }

    void TogglePin(ReplayRow row)
    {
        if (row.entry == null) return;
        bool pinned = !store.IsPinned(row.entry.Path);
        try { store.SetPinned(row.entry.Path, pinned); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the pin could not be saved: {e.Message}");
            return;
        }
        row.ShowPin(pinned);
    }

    /// <summary>"스테이지 3 · 승리 · ★★☆ · 2026-12-24 10:05" for a replay.</summary>
    public static string Describe(Replay replay)
    {
        string what = replay.mode switch
        {
            "Story" => $"스테이지 {replay.stage}",
            "User" => $"유저 스테이지 {replay.stage}",
            _ => "시험 전투",
        };
        string result = replay.result switch { "Yellow" => "승리", "Green" => "패배", _ => "무승부" };
        string stars = replay.mode == "Story" ? new string('★', Math.Clamp(replay.stars, 0, 3)) + new string('☆', 3 - Math.Clamp(replay.stars, 0, 3)) : "";
        string date = DateTimeOffset.TryParse(replay.date, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeUniversal, out var when)
            ? when.ToLocalTime().ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture) : "";
        return string.Join("  ·  ", new[] { what, result, stars, date }.Where(p => p.Length > 0));
    }
}
