using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Everything the content says about one kind of soldier: its model, body size, controller, names and sounds.
/// Its statistics are not here: the unit data file holds them, and the templates read them from it.
/// </summary>
public sealed class UnitKind
{
    public required QLEnum.eUnitName Kind { get; init; }
    /// <summary>The kind's name: data key, template name and toggle name.</summary>
    public string Name => Kind.ToString();
    /// <summary>What the player reads; the data file's <c>display_name</c> carries the same text.</summary>
    public required string Korean { get; init; }
    /// <summary>A few Korean words on what the kind does in battle, for the unit cards.</summary>
    public required string Role { get; init; }
    /// <summary>Its special behaviour in one Korean line, for the unit cards.</summary>
    public string Special { get; init; } = "";
    /// <summary>Body radius of the model in world units; the collider and the death effect take it too.</summary>
    public required float Radius { get; init; }
    /// <summary>Whether the player may place it (minions come only from warlocks).</summary>
    public bool Placeable { get; init; } = true;
    /// <summary>Builds the stored model "{Kind}_{Side}" from its name and its side's colours.</summary>
    public required Func<string, ModelPalette, SceneObject> Model { get; init; }
    /// <summary>Adds the kind's AI controller, with its template settings, to a unit template.</summary>
    public required Action<SceneObject> AddController { get; init; }
    /// <summary>The effect played with each blow, and the synthesizer that makes it; none for kinds that do not strike aloud.</summary>
    public string? AttackSound { get; init; }
    public Func<string, AudioClip>? MakeAttackSound { get; init; }
    /// <summary>The analytics event and parameter key of one placed unit; none for kinds the analytics do not count.</summary>
    public (string EventName, string Key)? UseEvent { get; init; }

    public override string ToString() => Name;
}
