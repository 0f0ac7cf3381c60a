using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Places the armies of a story stage on a loaded map and saves them as a story stage file: a toggle
/// per unit kind, a left click places a Yellow unit, a right click a Green one; the armies can be set
/// loose to try them. Never overwrites a file; every problem is a log line.
/// </summary>
public sealed class StageEditor : Component
{
    public List<Unit> listUnit = new();
    public ToggleGroup? toggleGroup;
    public Template? unitSelectTogglePrefab;
    public List<Toggle> toggles = new();
    public Button? btnStart, btnReset, btnUndo;
    public TextField? ifMapId;
    public Button? btnLoad;
    public MapData? mapData;
    public Button? btnSave;
    public SceneObject? onSaveGo;
    public TextField? ifStageID, ifStageDesc, ifStageCost;
    public Button? btnOk;

    protected override void OnCopied()
    {
        listUnit = new List<Unit>();
        toggles = new List<Toggle>();
    }

    protected override void OnFirstActive()
    {
        CreateToggles();
        btnStart?.OnClick.Add(StartUnits);
        btnReset?.OnClick.Add(ResetUnits);
        btnUndo?.OnClick.Add(UndoUnit);
        if (btnSave != null)
        {
            btnSave.Interactable = false;
            btnSave.OnClick.Add(OpenSavePanel);
        }
        onSaveGo?.SetActive(false);
        btnLoad?.OnClick.Add(LoadMap);
        btnOk?.OnClick.Add(StageData);
    }

    /// <summary>One toggle per unit template whose kind has unit data, in the catalogue's order, showing the kind's cost.</summary>
    void CreateToggles()
    {
        if (unitSelectTogglePrefab == null || toggleGroup == null) return;
        var data = DataManager.GetInstance();
        foreach (var (_, template) in PrefabsManager.GetInstance().dicUnitPrefabs)
        {
            var unitName = template.Root.GetComponentInChildren<Unit>(includeInactive: true)?.Owner.Name;
            if (unitName == null || !data.HasUnitData(unitName)) continue;
            var obj = unitSelectTogglePrefab.Create(toggleGroup.Transform);
            obj.Name = unitName;
            var toggle = obj.GetComponent<Toggle>()!;
            toggle.Group = toggleGroup;
            toggle.IsOn = false;
            var text = obj.Find("text")?.GetComponent<Label>();
            if (text != null) text.Text = data.GetUnitData(unitName).cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            toggles.Add(toggle);
        }
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        bool left = input.ButtonPressed(0), right = input.ButtonPressed(1);
        if ((!left && !right) || UI.IsPointerOverUI()) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var world = camera.ScreenToWorld(input.PointerPosition);
        var hit = Physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero);
        if (!hit.Hit) return;
        var toggle = toggles.FirstOrDefault(t => t.IsOn);
        if (toggle == null) return;
        var side = right ? QLEnum.eColorType.Green : QLEnum.eColorType.Yellow;
        Place(toggle.Owner.Name, side, hit.Point);
    }

    /// <summary>Places one unit of a kind on a side; an unknown kind or a missing pool is logged and places nothing.</summary>
    public Unit? Place(string kind, QLEnum.eColorType side, Vector2 point)
    {
        if (!Enum.IsDefined(typeof(QLEnum.eUnitName), kind) || kind == nameof(QLEnum.eUnitName.None))
        {
            Log.Warning($"알 수 없는 유닛입니다: {kind}");
            return null;
        }
        if (UnitsPool.instance == null)
        {
            Log.Warning("유닛 풀이 없습니다.");
            return null;
        }
        var unit = UnitsPool.instance.CreateUnit((QLEnum.eUnitName)UnitName.ParseToEnum(kind), side, point);
        BattleField.FaceCentre(unit);
        listUnit.Add(unit);
        return unit;
    }

    void StartUnits()
    {
        foreach (var unit in listUnit) unit.onAi = true;
    }

    void ResetUnits()
    {
        foreach (var unit in listUnit) unit.Owner.Destroy();
        listUnit.Clear();
    }

    void UndoUnit()
    {
        if (listUnit.Count == 0) return;
        listUnit[^1].Owner.Destroy();
        listUnit.RemoveAt(listUnit.Count - 1);
    }

    void LoadMap()
    {
        var loaded = ToolMap.Read(ifMapId?.Text);
        if (loaded == null || !ToolMap.Build(loaded, GetComponent<Grid>(), withBases: true)) return;
        mapData = loaded;
        if (btnSave != null) btnSave.Interactable = true;
    }

    void OpenSavePanel() => onSaveGo?.SetActive(true);

    /// <summary>Saves every active unit of the scene as the story stage typed in the save panel, then closes the panel.</summary>
    public void StageData()
    {
        try { Save(); }
        finally { onSaveGo?.SetActive(false); }
    }

    void Save()
    {
        var stage = new StoryStageData();
        if (!DecimalText.TryParse(ifStageID?.Text, out stage.id))
        {
            Log.Warning("아이디를 확인하세요.");
            return;
        }
        stage.desc = ifStageDesc?.Text ?? "";
        if (!DecimalText.TryParse(ifStageCost?.Text, out stage.cost))
        {
            Log.Warning("코스트를 확인하세요.");
            return;
        }
        if (mapData == null)
        {
            Log.Warning("맵을 먼저 불러오세요.");
            return;
        }
        stage.map_id = mapData.map_id;
        foreach (var unit in World.FindAll<Unit>())
        {
            var position = unit.Transform.Position;
            stage.listUnitInfos.Add(new unit_info
            {
                unit_name = unit.status.name, color = UnitColor.PaseToInt(unit.Owner.Tag), x = position.X, y = position.Y, z = 0,
            });
        }
        var path = AuthoringFiles.StoryStageFile(stage.id);
        if (Storage.Exists(path))
        {
            Log.Warning(AuthoringFiles.DuplicateFileMessage);
            return;
        }
        Storage.WriteText(path, Json.ToJson(stage));
        Log.Info($"스토리 스테이지를 저장했습니다: {path}");
    }
}
