using Quillon.Engine;

namespace Quillon;

/// <summary>
/// One story stage in the stage list: a selected or plain look, and through <see cref="StarCnt"/> either
/// a lock (-1, not pressable) or an open board with 0 to 3 stars.
/// </summary>
public sealed class UIStoryStageItem : Component
{
    public Image? imgDefault;
    public Image? imgSelected;
    public bool isSelect;
    /// <summary>The item's own button, taken when the component is created.</summary>
    public Button? btn;
    public int starCnt;
    public Label? txtTitle;
    public Image? imgBoard;
    public Image? imgLock;
    public Image? imgStarLeft;
    public Image? imgStarRight;
    public Image? imgStarCenter;

    protected override void OnCreated() => btn = GetComponent<Button>();

    public bool IsSelect
    {
        get => isSelect;
        set
        {
            isSelect = value;
            imgSelected?.Owner.SetActive(value);
            imgDefault?.Owner.SetActive(!value);
        }
    }

    /// <summary>-1 locked, 0 to 3 open with that many stars; any other value is kept and changes nothing.</summary>
    public int StarCnt
    {
        get => starCnt;
        set
        {
            starCnt = value;
            if (value < -1 || value > 3) return;
            bool open = value >= 0;
            if (btn != null) btn.Interactable = open;
            Switch(imgBoard, open);
            Switch(imgLock, !open);
            Switch(imgStarLeft, value >= 1);
            Switch(imgStarCenter, value >= 2);
            Switch(imgStarRight, value >= 3);
        }
    }

    static void Switch(Image? image, bool on)
    {
        if (image != null) image.Enabled = on;
    }
}
