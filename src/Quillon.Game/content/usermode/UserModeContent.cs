using Quillon.Content.World;
using Quillon.Engine;

namespace Quillon;

/// <summary>Registers the map carousel, the online stage list, the flag names the ranking looks up, and the user-mode preview scenes.</summary>
public static class UserModeContent
{
    public const string UserPanelPreview = "user-mode-preview";
    public const string RankingPreview = "ranking-preview";

    public static void RegisterAll()
    {
        MapCarouselScene.Register();
        OnlineStageListScene.Register();
        RegisterFlagNames();
        Scenes.Register(UserPanelPreview, _ => Preview(openRanking: false));
        Scenes.Register(RankingPreview, _ => Preview(openRanking: true));
    }

    // The ranking finds a flag under the lower-case country code; the flags are painted under the upper-case one.
    internal static void RegisterFlagNames()
    {
        foreach (var code in Flags.Codes)
        {
            var picture = ResourceStore.Load<Picture>(Flags.Folder + "/" + code);
            string lower = code.ToLowerInvariant();
            if (picture == null || lower == code || ResourceStore.Load<Picture>(Flags.Folder + "/" + lower) != null) continue;
            ResourceStore.Register(Flags.Folder + "/" + lower, picture);
        }
    }

    static void Preview(bool openRanking) =>
        SceneObject.Create("UserModePreview").AddComponent<UserModePreview>().openRanking = openRanking;
}
