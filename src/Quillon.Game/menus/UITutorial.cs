using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The five-page tutorial: next and back step through the clips "stap01".."stap05" of this object's
/// animation player; next on the last page, or skip, calls <see cref="onComplete"/>.
/// </summary>
public sealed class UITutorial : Component
{
    public const int PageCount = 5;
    public const string NextText = "Next>";
    public const string EndText = "End>";

    /// <summary>Current page, 1 to 5; 0 before the first page, above 5 once finished.</summary>
    public int animNum;

    /// <summary>The animation player of this object, fetched when the component is created.</summary>
    public AnimationPlayer? anim;

    public Button? btnNext;
    public Button? btnBack;
    public Button? btnSkip;

    /// <summary>Called when the tutorial is finished or skipped; the battle driver sets it.</summary>
    public Action? onComplete;

    protected override void OnCreated()
    {
        anim = GetComponent<AnimationPlayer>();
        btnNext?.OnClick.Add(NextPage);
        btnBack?.OnClick.Add(PrevPage);
        // Bound once even when both page buttons exist, so one skip completes once.
        if (btnNext != null || btnBack != null) btnSkip?.OnClick.Add(Finish);
    }

    /// <summary>Shows the next page, or completes the tutorial after the last one.</summary>
    public void NextPage()
    {
        int next = animNum + 1;
        if (next < PageCount + 1)
        {
            animNum = Math.Clamp(next, 1, PageCount);
            ShowPage();
            return;
        }
        animNum = next;
        Finish();
    }

    /// <summary>Shows the previous page; page 1 stays on page 1.</summary>
    public void PrevPage()
    {
        animNum = Math.Clamp(animNum - 1, 1, PageCount);
        ShowPage();
    }

    /// <summary>Hides the back button on the first page and names the next button's last step.</summary>
    public void CheckBtn()
    {
        switch (animNum)
        {
            case 0:
            case 1:
                btnBack?.Owner.SetActive(false);
                break;
            case 2:
            case 3:
            case 4:
                btnBack?.Owner.SetActive(true);
                SetNextText(NextText);
                break;
            case PageCount:
                SetNextText(EndText);
                break;
        }
    }

    /// <summary>The clip name of a page: "stap01" to "stap05", the number clamped to 1..5.</summary>
    public string Stap(int num) => $"stap0{Math.Clamp(num, 1, PageCount)}";

    void ShowPage()
    {
        CheckBtn();
        anim?.Play(Stap(animNum));
    }

    void SetNextText(string text)
    {
        var label = btnNext?.Owner.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = text;
    }

    void Finish() => onComplete?.Invoke();
}
