/*
 * Lays out a grid with a column per soldier kind and a row per side, each model driven by a
 * PreviewCycler, with the kind's name below its column.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>"models": every soldier model of both sides, walking, attacking and turning, to judge the art.</summary>
public static class ModelPreviewScene
{
    public const string Name = "models";

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var cam = SceneObject.Create("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 4.2f;
        camera.Background = Color.Hex("#8fce74");
        for (int k = 0; k < UnitKinds.All.Count; k++)
        {
            for (int s = 0; s < 2; s++)
            {
                // Columns are 1.8 apart from x = -6.3, so the eighth (k = 7) lands on 6.3 and the
                // grid is centred. The model is built afresh, so the scene needs no registered
                // model templates.
                var model = new Template(ModelTemplates.Build(UnitKinds.All[k], UnitKinds.Sides[s]))
                    .Create(new Vector3(-6.3f + k * 1.8f, s == 0 ? 1.6f : -1.9f, 0), Quaternion.Identity);
                var cycle = model.AddComponent<PreviewCycler>();
                // The offset shifts the cycler's clock, so neighbours change state at different
                // moments; the two sides of a kind are 0.8 apart.
                cycle.offset = k * 0.37f + s * 0.8f;
            }
            var label = SceneObject.Create("label");
            label.Transform.LocalPosition = new Vector3(-6.3f + k * 1.8f, -3.5f, 0);
            var text = label.AddComponent<TextRenderer>();
            text.Text = UnitKinds.All[k].Name;
            text.Size = 0.32f;
        }
    }
}
