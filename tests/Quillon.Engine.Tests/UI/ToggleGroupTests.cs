/*
 * Checks that a toggle group keeps at most one of its toggles on when one is switched on by a
 * pointer click, in code, or by joining the group while already on. The constructor builds three
 * toggles under a canvas on a headless host and writes each value change to a list as text. A test
 * can therefore check the order of the changes as well as the final states.
 */
using Quillon.Engine;

namespace Quillon.Engine.Tests.UI;

[Collection(SharedEngineState.Name)]
public class ToggleGroupTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly ToggleGroup group;
    readonly Toggle[] toggles;
    readonly List<string> changes = new();
    public void Dispose() => host.Dispose();

    public ToggleGroupTests()
    {
        var canvas = Canvas.Create("ui");
        group = canvas.Owner.AddComponent<ToggleGroup>();
        toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var obj = SceneObject.Create($"t{i}", canvas.Transform);
            var check = Image.Add(SceneObject.Create("check", obj.Transform), Color.Black);
            var t = obj.AddComponent<Toggle>();
            t.CheckMark = check;
            t.Group = group;
            // A for loop has a single i shared by all its passes, so a handler capturing i itself
            // would report 3 for every toggle.
            int index = i;
            t.OnValueChanged.Add(on => changes.Add($"{index}:{(on ? "on" : "off")}"));
            toggles[i] = t;
        }
    }

    void Click(int i) => toggles[i].PointerClick(new PointerEvent());
    bool[] States => toggles.Select(t => t.IsOn).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_most_one_toggle_is_on_and_the_on_one_switches_off_only_when_allowed(bool allowSwitchOff)
    {
        group.AllowSwitchOff = allowSwitchOff;
        Click(0);
        Click(2);
        Assert.Equal(new[] { false, false, true }, States);
        // The old toggle goes off before the new one reports on, so no handler sees two toggles
        // on.
        Assert.Equal(new[] { "0:on", "0:off", "2:on" }, changes);
        Assert.Same(toggles[2], group.ActiveToggle);
        Assert.True(toggles[2].CheckMark!.Visible);
        Assert.False(toggles[0].CheckMark!.Visible);

        Click(2);
        Assert.Equal(!allowSwitchOff, toggles[2].IsOn);
    }

    [Fact]
    public void Switching_on_in_code_or_joining_while_on_turns_the_others_off()
    {
        host.Step();
        Assert.All(toggles, t => Assert.False(t.CheckMark!.Visible)); // marks given after the toggle was added
        toggles[1].IsOn = true;
        toggles[0].IsOn = true;
        Assert.Equal(new[] { true, false, false }, States);

        var loose = SceneObject.Create("loose").AddComponent<Toggle>();
        loose.IsOn = true;
        loose.Group = group;
        // States covers just the three toggles from the constructor, so all false means that the
        // newcomer has taken over.
        Assert.Equal(new[] { false, false, false }, States);
        Assert.Same(loose, group.ActiveToggle);
    }
}
