using Quillon.Engine;

namespace Quillon;

/// <summary>Reads the reference armies, one file per story stage: Data/ReferenceArmies/reference_army_{stage}.json.</summary>
public static class ReferenceArmies
{
    public const string Folder = "Data/ReferenceArmies";

    /// <summary>The resource path of stage <paramref name="stage"/>'s army.</summary>
    public static string PathOf(int stage) => $"{Folder}/reference_army_{stage}";

    /// <summary>The reference army of a story stage; a missing file, or one written for another stage, is a data error.</summary>
    public static ReferenceArmy Load(int stage)
    {
        var resource = ResourceStore.Load<TextResource>(PathOf(stage))
            ?? throw new GameDataException(PathOf(stage), $"story stage {stage} has no reference army");
        var army = DataFiles.Parse<ReferenceArmy>(resource);
        if (army.stage != stage)
            throw new GameDataException(DataFiles.Describe(resource), $"the army is written for stage {army.stage}, not {stage}");
        army.listUnitInfos ??= new();
        for (int i = 0; i < army.listUnitInfos.Count; i++)
            if (army.listUnitInfos[i] == null)
                throw new GameDataException(DataFiles.Describe(resource), $"unit {i} is null");
        return army;
    }
}
