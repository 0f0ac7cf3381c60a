using Quillon.Engine;

namespace Quillon;

/// <summary>Writes the reference armies from a balance table: each stage's cheapest three-star army, below the data root.</summary>
public static class ReferenceArmyFiles
{
    /// <summary>Rewrites the reference army of every stage the table found a winner for; returns the stages written.</summary>
    public static List<int> Write(BalanceTable table)
    {
        var written = new List<int>();
        foreach (var row in table.rows.Where(r => r.found))
        {
            var path = DataRoot.File("Resources/" + ReferenceArmies.Folder, $"reference_army_{row.stage}.json");
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var army = new ReferenceArmy { stage = row.stage, listUnitInfos = Armies.Copy(row.cheapestArmy) };
            File.WriteAllText(path, Json.ToJson(army, indent: true) + "\n");
            written.Add(row.stage);
        }
        return written;
    }
}
