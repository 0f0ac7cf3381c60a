using System.Globalization;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The process-wide catalogue of game data (units, maps, map budgets, story stages, languages)
/// and the keeper of the player's story progress. Data files are read once, at creation.
/// </summary>
public class DataManager
{
    public const string UnitDataPath = "Data/UnitData/UnitData";
    public const string MapDataFolder = "Data/MapData";
    public const string MapCostFolder = "Data/MapCost";
    public const string StoryStageFolder = "Data/StoryStageData";
    public const string CountryDataPath = "Data/CountryData/country";
    public const string UserDataFileName = "UserData.json";
    /// <summary>Told when a progress file that cannot be read was set aside and a fresh one begun.</summary>
    public const string ProgressReplacedNotice = "저장된 진행 상황을 읽을 수 없어 처음부터 시작해요. 예전 파일은 따로 보관했어요.";
    const string MissingKeyMessage = "잘못된 키 입니다.";

    static DataManager? instance;

    public UserInfo userInfo = new();
    public Dictionary<string, UnitData> dicUnitData = new();
    public Dictionary<int, MapData> dicMapData = new();
    public Dictionary<int, MapCost> dicMapCost = new();
    public Dictionary<int, StoryStageData> dicStoryStageData = new();
    public Dictionary<int, CountryData> dicCountryData = new();

    readonly ProgressSaver saver = new(UserDataPath);

    DataManager()
    {
        Initialize();
        PlayData.Init();
    }

    /// <summary>The single instance; the first call reads every data file and the progress file.</summary>
    public static DataManager GetInstance() => instance ??= new DataManager();

    /// <summary>Forgets the instance so the next <see cref="GetInstance"/> reads everything again (tests).</summary>
    internal static void ResetForTests() => instance = null;

    /// <summary>The progress file: the persistent directory (which ends in a separator) with the file name appended.</summary>
    public static string UserDataPath => Storage.PersistentDirectory + UserDataFileName;

    public void Initialize()
    {
        LoadUserData();
        LoadUnitData();
        LoadMapData();
        LoadStoryStageData();
        LoadCountryData();
    }

    public void LoadUserData()
    {
        var path = UserDataPath;
        CheckDataFolder();
        if (!Storage.Exists(path))
        {
            CreateUserData();
            return;
        }
        var read = UserInfoFile.Read(path, out var problem);
        if (read != null)
        {
            userInfo = read;
            return;
        }
        try
        {
            var backup = UserInfoFile.KeepAside(path);
            Log.Warning($"진행 파일을 읽을 수 없습니다 ({problem}). {backup} 에 보관하고 새로 만듭니다.");
            PlayerNotices.Post(ProgressReplacedNotice);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"진행 파일을 읽을 수 없습니다 ({problem}), 보관할 수도 없습니다 ({e.Message}).");
            saver.KeepAsideBeforeSaving(path);
            PlayerNotices.Post(ProgressReplacedNotice);
        }
        CreateUserData();
    }

    // Leftovers of saves that were killed go first; a folder that takes no file is told once, and the run goes on in memory.
    void CheckDataFolder()
    {
        var folder = Storage.PersistentDirectory;
        int removed = Storage.RemoveStaleTemporaryFiles(folder);
        if (removed > 0) Log.Info($"removed {removed} temporary files left by interrupted saves in {folder}");
        if (Storage.WriteProblem(folder) is { } problem) saver.TellNoSaving(folder, problem);
    }

    /// <summary>Replaces the progress in memory and on disk with a fresh one: stage 1 open, no stars.</summary>
    public void CreateUserData()
    {
        var fresh = new UserInfo { score = 0 };
        for (int i = 0; i < fresh.arrStageInfo.Length; i++)
            fresh.arrStageInfo[i] = new StoryStageInfo { stageId = i + 1, opened = false, starCnt = 0 };
        fresh.arrStageInfo[0].opened = true;
        userInfo = fresh;
        SaveUserInfo();
    }

    /// <summary>
    /// Writes the whole progress file atomically: a crash leaves the old file or the new one. When it
    /// cannot be written the player is told, the progress stays in memory and is saved again later.
    /// </summary>
    public void SaveUserInfo() => saver.Save(userInfo);

    /// <summary>True while progress in memory could not be written to the file yet.</summary>
    public bool HasUnsavedProgress => saver.Unsaved;

    /// <summary>Saves again if an earlier save failed (scene changes, quit); does nothing before the catalogue exists.</summary>
    public static void SaveIfUnsaved() => instance?.saver.SaveIfUnsaved(instance.userInfo);

    /// <summary>Stars of the opened stages only.</summary>
    public int GetStarCnt()
    {
        int sum = 0;
        foreach (var info in userInfo.arrStageInfo)
            if (info != null && info.opened) sum += info.starCnt;
        return sum;
    }

    public void LoadUnitData()
    {
        var resource = DataFiles.Require(UnitDataPath);
        foreach (var data in DataFiles.ParseArray<UnitData>(resource))
            DataFiles.Add(dicUnitData, data.name, data, resource, "name");
    }

    public void LoadMapData()
    {
        foreach (var (_, resource) in ResourceStore.LoadAll<TextResource>(MapDataFolder))
        {
            var map = DataFiles.Parse<MapData>(resource);
            DataFiles.Add(dicMapData, map.map_id, map, resource, "map_id");
        }
        foreach (var (name, resource) in ResourceStore.LoadAll<TextResource>(MapCostFolder))
        {
            if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int mapId))
                throw new GameDataException(DataFiles.Describe(resource), $"the budget's name '{name}' is not a map id in decimal digits");
            DataFiles.Add(dicMapCost, mapId, DataFiles.Parse<MapCost>(resource), resource, "name");
        }
    }

    public void LoadStoryStageData()
    {
        foreach (var (_, resource) in ResourceStore.LoadAll<TextResource>(StoryStageFolder))
        {
            var stage = DataFiles.Parse<StoryStageData>(resource);
            stage.listUnitInfos ??= new();
            DataFiles.Add(dicStoryStageData, stage.id, stage, resource, "id");
        }
    }

    public void LoadCountryData()
    {
        var resource = DataFiles.Require(CountryDataPath);
        foreach (var row in DataFiles.ParseArray<CountryData>(resource))
            DataFiles.Add(dicCountryData, row.id, row, resource, "id");
    }

    /// <summary>The catalogue record of the kind named <paramref name="key"/>; logs and throws when there is none.</summary>
    public UnitData GetUnitData(string key)
    {
        if (key != null && dicUnitData.TryGetValue(key, out var data)) return data;
        Log.Error(MissingKeyMessage);
        throw new KeyNotFoundException($"no unit data for '{key}'");
    }

    public bool HasUnitData(string key) => key != null && dicUnitData.ContainsKey(key);
}
