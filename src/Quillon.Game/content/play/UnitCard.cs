using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using K = Quillon.UiKit;

namespace Quillon;

/// <summary>
/// The card of a kind, opened above the army panel when the pointer rests on a kind card for half a
/// second (a finger held on it, or the mouse over it): the model playing its idle clip, the name and
/// role, the figures of the catalogue, what it beats and what beats it, and its special behaviour.
/// </summary>
public sealed class UnitCard : Component
{
    /// <summary>Seconds the pointer rests on a kind card before its card opens.</summary>
    public const float OpenDelay = 0.5f;
    /// <summary>Where the card's live model stands, far outside every field, so that only the card shows it.</summary>
    static readonly Vector3 Stage = new(0, 500, 0);

    public PlayManager driver = null!;
    Rect panel = null!;
    SpriteView picture = null!;
    Label title = null!, role = null!, strong = null!, weak = null!, special = null!;
    readonly List<Label> figureCaptions = new(), figureValues = new();
    SceneObject? model;
    Toggle? resting;
    float restTime;

    /// <summary>The kind whose card is open, or null.</summary>
    public string? OpenKind { get; private set; }
    public UnitCardFacts? Facts { get; private set; }

    public static UnitCard Build(PlayManager driver, Rect content)
    {
        var panel = K.Panel("unit card", content.Transform, new Vector2(0.5f, 0), new Vector2(0, 172), new Vector2(520, 300), S.Cream);
        // On the driver's object: the panel hides itself while the card is closed, the watch goes on.
        var card = driver.Owner.AddComponent<UnitCard>();
        card.driver = driver;
        card.panel = panel;
        foreach (var image in panel.Owner.GetComponentsInChildren<Image>()) image.RaycastTarget = false;

        var frame = K.Panel("model frame", panel.Transform, new Vector2(0.5f), new Vector2(-170, 20), new Vector2(150, 170), S.Paper);
        frame.GetComponent<Image>()!.RaycastTarget = false;
        var view = Rect.Create("model", frame, Vector2.Zero, Vector2.Zero).Stretch(6);
        card.picture = view.Owner.AddComponent<SpriteView>();
        card.title = Left(K.Text("name", panel.Transform, new Vector2(70, 120), new Vector2(300, 40), "", 32));
        card.role = Left(K.Text("role", panel.Transform, new Vector2(70, 88), new Vector2(300, 26), "", 20, S.Ink.WithAlpha(0.75f)));
        for (int i = 0; i < 7; i++)
        {
            float x = i < 4 ? -20 : 140, y = 52 - (i % 4) * 28;
            card.figureCaptions.Add(Left(K.Text("caption" + i, panel.Transform, new Vector2(x, y), new Vector2(90, 26), "", 18, S.Ink.WithAlpha(0.7f))));
            card.figureValues.Add(Left(K.Text("value" + i, panel.Transform, new Vector2(x + 80, y), new Vector2(90, 26), "", 20)));
        }
        card.strong = Left(K.Text("strong", panel.Transform, new Vector2(110, -70), new Vector2(380, 26), "", 19, Color.Hex("#2f7d2a")));
        card.weak = Left(K.Text("weak", panel.Transform, new Vector2(110, -98), new Vector2(380, 26), "", 19, Color.Hex("#b8412f")));
        card.special = K.Text("special", panel.Transform, new Vector2(0, -128), new Vector2(490, 30), "", 19);
        foreach (var label in panel.Owner.GetComponentsInChildren<Label>()) label.RaycastTarget = false;
        panel.Owner.SetActive(false);
        return card;
    }

    static Label Left(Label label)
    {
        label.Alignment = TextAlign.Left;
        return label;
    }

    protected override void OnFrame()
    {
        var toggle = driver.playState == PlayManager.ePlayState.Ready ? CardUnderPointer() : null;
        if (toggle != resting)
        {
            resting = toggle;
            restTime = 0;
            if (toggle == null) Close();
            else if (OpenKind != null) Open(toggle); // moving along the cards keeps the card open
            return;
        }
        if (toggle == null || OpenKind != null) return;
        restTime += World.Clock.DeltaTime;
        if (restTime >= OpenDelay) Open(toggle);
    }

    Toggle? CardUnderPointer()
    {
        var hit = UI.Raycast(World.Input.PointerPosition);
        if (hit == null) return null;
        foreach (var toggle in driver.arrUnitToggle)
            if (IsWithin(hit.Transform, toggle.Transform)) return toggle;
        return null;
    }

    static bool IsWithin(Transform? t, Transform ancestor)
    {
        for (; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    public void Open(Toggle toggle)
    {
        string kind = toggle.Owner.Name;
        var facts = UnitCardFacts.For(kind);
        Facts = facts;
        OpenKind = kind;
        title.Text = facts.Name;
        role.Text = facts.Role;
        for (int i = 0; i < figureCaptions.Count; i++)
        {
            bool used = i < facts.Figures.Count;
            figureCaptions[i].Text = used ? facts.Figures[i].Caption : "";
            figureValues[i].Text = used ? facts.Figures[i].Value : "";
        }
        strong.Text = "강함: " + facts.Strong;
        weak.Text = "약함: " + facts.Weak;
        special.Text = facts.Special;
        ShowModel(kind);
        // Above the card that opened it, kept on the screen.
        var cardRect = toggle.Owner.GetComponent<Rect>()!;
        float x = cardRect.AnchoredPosition.X + (cardRect.ParentRect?.AnchoredPosition.X ?? 0);
        panel.AnchoredPosition = new Vector2(Math.Clamp(x, -370, 370), panel.AnchoredPosition.Y);
        panel.Owner.SetActive(true);
    }

    void ShowModel(string kind)
    {
        model?.Destroy();
        var info = UnitKinds.Find(kind)!;
        model = PrefabsManager.GetInstance().GetModelPrefab(info.Kind, QLEnum.eColorType.Yellow).Create(Stage, Quaternion.Identity);
        model.GetComponent<Animator>()?.Play("idle");
        picture.Figure = model;
        picture.ViewHeight = MathF.Max(1.8f, info.Radius * 4.2f);
        picture.ViewCenter = new Vector2(Stage.X, Stage.Y + info.Radius * 0.3f);
    }

    public void Close()
    {
        OpenKind = null;
        Facts = null;
        model?.Destroy();
        model = null;
        picture.Figure = null;
        panel.Owner.SetActive(false);
    }
}
