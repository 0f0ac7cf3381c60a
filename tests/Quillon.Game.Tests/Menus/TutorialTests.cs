/*
 * Presses the tutorial panel's buttons and checks the page number, back button, next label, clip
 * and visible page that result. The constructor builds the panel, hooks a completion counter to
 * it, and only then activates it and steps one frame, so each test starts on the welcome page,
 * number 0. The page tests go through the real buttons, while the pop and clip tests call the
 * panel's methods directly.
 */
using Quillon.Engine;

namespace Quillon.Tests.Menus;

[Collection(SharedGameState.Name)]
public sealed class TutorialTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);
    readonly UITutorial tutorial;
    /// <summary>
    /// A count and not a flag, so that a second completion would show up.
    /// </summary>
    int completions;

    public TutorialTests()
    {
        tutorial = TutorialPanelBuilder.Build(Canvas.Create("Canvas").Rect);
        tutorial.onComplete = () => completions++;
        tutorial.Owner.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    string NextText => tutorial.btnNext!.Owner.GetComponentInChildren<Label>()!.Text;

    /// <summary>The page objects the player sees now.</summary>
    int[] ShownPages() => Enumerable.Range(0, UITutorial.PageCount + 1)
        .Where(i => tutorial.Owner.Find($"card/page{i}")!.ActiveSelf).ToArray();

    /// <summary>
    /// Back stops at page 1: "NBB" goes 0, 1, 1, 1 and never returns to the welcome page. "End&gt;"
    /// appears on page 5 and reverts to "Next&gt;" when going back to 4. The sixth next moves the
    /// number to 6 and completes; skip completes without changing the number.
    /// </summary>
    [Theory]
    // N = next, B = back, S = skip
    [InlineData("N", 1, false, "Next>", 0)]
    [InlineData("NB", 1, false, "Next>", 0)]
    [InlineData("NBB", 1, false, "Next>", 0)]
    [InlineData("NN", 2, true, "Next>", 0)]
    [InlineData("NNNNN", 5, true, "End>", 0)]
    [InlineData("NNNNNB", 4, true, "Next>", 0)]
    [InlineData("NNNNNN", 6, true, "End>", 1)]
    [InlineData("S", 0, false, "Next>", 1)]
    [InlineData("NNS", 2, true, "Next>", 1)]
    public void Presses_walk_the_pages_and_finish_once(string presses, int page, bool backShown, string nextText, int finished)
    {
        foreach (var press in presses)
        {
            // Any letter other than N or B presses skip.
            var button = press switch { 'N' => tutorial.btnNext, 'B' => tutorial.btnBack, _ => tutorial.btnSkip };
            button!.Click();
            host.Step();
        }

        Assert.Equal(page, tutorial.animNum);
        Assert.Equal(backShown, tutorial.btnBack!.Owner.ActiveSelf);
        Assert.Equal(nextText, NextText);
        Assert.Equal(finished, completions);
        // Numbers outside the pages, such as 0 after an immediate skip, have no clip to compare.
        if (page is >= 1 and <= UITutorial.PageCount)
        {
            Assert.Equal($"stap0{page}", tutorial.anim!.CurrentClip!.Name);
            Assert.Equal(new[] { page }, ShownPages());
        }
    }

    [Fact]
    public void Before_the_first_press_the_welcome_page_shows_with_no_back_button()
    {
        Assert.Equal(0, tutorial.animNum);
        Assert.Equal(new[] { 0 }, ShownPages());
        Assert.False(tutorial.btnBack!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_page_turned_during_the_welcome_pop_still_shows_the_card_at_full_size()
    {
        // The constructor's panel has already run a frame, so a new one is built to control
        // exactly how far the pop has got.
        var fresh = TutorialPanelBuilder.Build(Canvas.Create("Other").Rect);
        fresh.Owner.SetActive(true);
        host.Step(2);
        fresh.NextPage();
        host.Step();

        Assert.Equal(1f, fresh.Owner.Find("card")!.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Numbers below 1 give the first clip and numbers above 5 the last: -3 becomes 1, 9 becomes 5.
    /// </summary>
    [Theory]
    [InlineData(-3, "stap01")]
    [InlineData(1, "stap01")]
    [InlineData(5, "stap05")]
    [InlineData(9, "stap05")]
    public void Clip_names_clamp_the_page_number(int page, string clip) => Assert.Equal(clip, tutorial.Stap(page));
}
