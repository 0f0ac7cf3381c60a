using System.Globalization;
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The map carousel that opens the editor: one page per offered map in a sideways scroll view. Let go,
/// it snaps to the nearest page; pages grow towards the centre; the nearest page's map name, budget and
/// picture are shown, and the start button opens the play scene in editor mode on that map.
/// </summary>
public sealed class UISnapScrolling : Component
{
    /// <summary>How far one press of the arrow buttons moves the content.</summary>
    public const float ButtonStep = 478f;
    /// <summary>Past this content position the right button does nothing.</summary>
    public const float RightLimit = -3700f;
    /// <summary>Below this speed a released carousel stops gliding and snaps.</summary>
    public const float SnapVelocity = 400f;

    /// <summary>The scene the start button opens.</summary>
    public string playSceneName = "5. Play";
    public int panOffset = 78;
    public float snapSpeed = 8f;
    public float scaleOffset = 0.6f;
    public float scaleSpeed = 10f;
    /// <summary>One page: the image of its child "picture" (else its own) shows the map, a child label "name" its name.</summary>
    public Template? panPrefab;
    public ScrollView? scrollRect;
    public Image? backGround;
    public Label? txtTitle;
    public Label? txtCost;
    public Button? btnBack;
    public Button? btnNext;
    public Button? btnRight;
    public Button? btnLeft;
    public int[] userMapNum = { 1, 2, 3, 4, 5, 6, 7, 8, 9 };
    public int panCount;
    public int mapId;
    public SceneObject[] instPans = [];
    public Vector2[] pansPos = [];
    public Vector2[] panScale = [];
    /// <summary>The name of each page's map, as the player reads it.</summary>
    public List<string> mapNames = new();
    public List<Picture?> mapSprite = new();
    public Rect? contentRect;
    public Vector2 contentVector;
    public int selectedPanId;
    public bool isScrolling;

    protected override void OnFirstActive()
    {
        btnLeft?.OnClick.Add(MoveLeft);
        btnRight?.OnClick.Add(MoveRight);
        panCount = userMapNum.Length;
        SpriteInit();
        btnNext?.OnClick.Add(NextScene);
        contentRect = GetComponent<Rect>();
        instPans = new SceneObject[panCount];
        pansPos = new Vector2[panCount];
        panScale = new Vector2[panCount];
        if (panPrefab == null) return;
        float width = panPrefab.Root.GetComponent<Rect>()?.Size.X ?? 0f;
        for (int i = 0; i < panCount; i++)
        {
            var page = panPrefab.Create(Vector3.Zero, Quaternion.Identity, Transform);
            var image = page.Find("picture")?.GetComponent<Image>() ?? page.GetComponent<Image>();
            if (image != null) image.Picture = mapSprite[i];
            var name = page.Find("name")?.GetComponent<Label>();
            if (name != null) name.Text = mapNames[i];
            instPans[i] = page;
            if (i == 0) continue;
            var rect = page.GetComponent<Rect>()!;
            var previous = instPans[i - 1].GetComponent<Rect>()!;
            rect.AnchoredPosition = new Vector2(previous.AnchoredPosition.X + width + panOffset, rect.AnchoredPosition.Y);
            pansPos[i] = -rect.AnchoredPosition;
        }
    }

    /// <summary>
    /// The name and the ground picture of every offered map, in page order. The title shows the map's own
    /// name: the ground's name is a template identifier ("Ground_Meadow"), not something a player reads.
    /// </summary>
    public void SpriteInit()
    {
        var data = DataManager.GetInstance();
        var prefabs = PrefabsManager.GetInstance();
        foreach (int id in userMapNum)
        {
            data.dicMapData.TryGetValue(id, out var map);
            mapNames.Add(map?.map_name ?? "");
            Picture? picture = null;
            if (map != null && prefabs.dicGroundPrefabs.TryGetValue(map.groundName, out var ground)) picture = PrefabsManager.GroundThumbnail(ground);
            mapSprite.Add(picture);
        }
    }

    protected override void OnLateFrame()
    {
        if (contentRect == null || panCount == 0 || instPans.Length != panCount) return;
        checkButton();
        float dt = World.Clock.DeltaTime;
        float x = contentRect.AnchoredPosition.X;
        if (!isScrolling && (x >= pansPos[0].X || x <= pansPos[panCount - 1].X)) SetInertia(false);

        float best = float.MaxValue;
        for (int i = 0; i < panCount; i++)
        {
            float d = MathF.Abs(x - pansPos[i].X);
            if (d < best)
            {
                Select(i);
                best = d;
            }
            float target = Math.Clamp(scaleOffset * (1f / (d / panOffset)), 0.5f, 1f) + 0.3f;
            var scale = instPans[i].Transform.LocalScale;
            panScale[i] = new Vector2(Smooth(scale.X, target, scaleSpeed * dt), Smooth(scale.Y, target, scaleSpeed * dt));
            // Depth scale stays 1: the page is flat anyway, and a zero would leave its transform without an inverse.
            instPans[i].Transform.LocalScale = new Vector3(panScale[i].X, panScale[i].Y, 1f);
        }

        float v = MathF.Abs(scrollRect?.Velocity.X ?? 0f);
        if (v < SnapVelocity && !isScrolling) SetInertia(false);
        if (isScrolling || v > SnapVelocity) return;
        float snapped = Smooth(x, pansPos[selectedPanId].X, snapSpeed * dt);
        contentVector.X = snapped;
        contentRect.AnchoredPosition = new Vector2(snapped, contentVector.Y);
    }

    void Select(int i)
    {
        selectedPanId = i;
        mapId = userMapNum[i];
        if (txtTitle != null) txtTitle.Text = mapNames[i];
        if (txtCost != null) txtCost.Text = Budget(mapId).ToString(CultureInfo.InvariantCulture);
        if (backGround != null)
        {
            backGround.Picture = mapSprite[i];
            backGround.Color = mapSprite[i] == null ? Color.Clear : Color.White;
        }
    }

    static int Budget(int map) => DataManager.GetInstance().dicMapCost.TryGetValue(map, out var cost) ? cost.cost : 0;

    void SetInertia(bool on)
    {
        if (scrollRect != null) scrollRect.Inertia = on;
    }

    /// <summary>The arrows: no left arrow on the first page, no right arrow on the last.</summary>
    public void checkButton()
    {
        bool first = selectedPanId == 0;
        bool last = selectedPanId == panCount - 1;
        btnRight?.Owner.SetActive(first || !last);
        btnLeft?.Owner.SetActive(!first);
    }

    public void MoveLeft()
    {
        if (contentRect != null) contentRect.AnchoredPosition += new Vector2(ButtonStep, 0);
    }

    public void MoveRight()
    {
        if (contentRect == null || contentRect.AnchoredPosition.X < RightLimit) return;
        contentRect.AnchoredPosition -= new Vector2(ButtonStep, 0);
    }

    /// <summary>Drag begin (true) and end (false) of the scroll view; a drag lets the carousel glide.</summary>
    public void Scrolling(bool scroll)
    {
        isScrolling = scroll;
        if (scroll) SetInertia(true);
    }

    /// <summary>
    /// The start button: the editor-mode play record on the selected map, then the play scene. The record's
    /// army is left as it is; the editor places none.
    /// </summary>
    public void NextScene()
    {
        PlayData.id = 0;
        PlayData.map_id = mapId;
        PlayData.cost = Budget(mapId);
        PlayData.Mode = PlayData.ePlayMode.Editor;
        App.Instance?.LoadScene(playSceneName, LoadMode.Single, null);
    }

    /// <summary>Smooth step from <paramref name="a"/> to <paramref name="b"/>: t clamped to [0, 1], eased as 3t² − 2t³.</summary>
    public static float Smooth(float a, float b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        t = t * t * (3f - 2f * t);
        return a + (b - a) * t;
    }
}
