namespace Quillon;

/// <summary>Registers the authoring tool scenes: the map editor, the story stage editor and the thumbnail maker.</summary>
public static class ToolScenes
{
    public const string MapEditorName = "tool-map-editor";
    public const string StageEditorName = "tool-stage-editor";
    public const string ThumbEditorName = "tool-thumb-editor";

    public static void RegisterAll()
    {
        MapEditorScene.Register();
        StageEditorScene.Register();
        ThumbEditorScene.Register();
    }
}
