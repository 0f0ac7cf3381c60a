using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The live battle's time controls: pause, 1x, 2x and 4x on the HUD and the keys Space (pause and
/// go on), 1, 2 and 3. They change only how many battle steps run per second, never a step, and
/// show only while the battle runs; before it, the number keys belong to placement.
/// </summary>
public sealed class BattleSpeedControl : Component
{
    public static readonly float[] Speeds = { 0f, 1f, 2f, 4f };

    public PlayManager? driver;
    /// <summary>One button per entry of <see cref="Speeds"/>; their images show which speed is on.</summary>
    public Button[] buttons = Array.Empty<Button>();
    /// <summary>The row that holds the buttons, hidden outside the battle.</summary>
    public SceneObject? goControls;
    public Color onColor = Color.White;
    public Color offColor = Color.White;
    float resumeSpeed = 1f;

    protected override void OnCreated()
    {
        for (int i = 0; i < buttons.Length && i < Speeds.Length; i++)
        {
            float speed = Speeds[i];
            buttons[i].OnClick.Add(() => SetSpeed(speed));
        }
    }

    /// <summary>The running battle's speed: 0 pauses it.</summary>
    public void SetSpeed(float speed)
    {
        if (driver?.battle is not { } runner) return;
        if (speed > 0) resumeSpeed = speed;
        runner.Speed = speed;
        Show(speed);
    }

    protected override void OnFrame()
    {
        bool running = driver is { playState: PlayManager.ePlayState.Play, battle: not null };
        if (goControls != null && goControls.ActiveSelf != running) goControls.SetActive(running);
        if (!running) return;
        var input = World.Input;
        if (input.KeyPressed(Key.Space)) SetSpeed(driver!.battle!.Paused ? resumeSpeed : 0f);
        else if (input.KeyPressed(Key.Digit1)) SetSpeed(1f);
        else if (input.KeyPressed(Key.Digit2)) SetSpeed(2f);
        else if (input.KeyPressed(Key.Digit3)) SetSpeed(4f);
    }

    void Show(float speed)
    {
        for (int i = 0; i < buttons.Length && i < Speeds.Length; i++)
            if (buttons[i].GetComponent<Image>() is { } image) image.Color = Speeds[i] == speed ? onColor : offColor;
    }
}
