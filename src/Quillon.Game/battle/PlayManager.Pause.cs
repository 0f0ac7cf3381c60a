namespace Quillon;

/// <summary>The option popup over the battle: the pause button and the back key open it.</summary>
public sealed partial class PlayManager
{
    public void OpenPause() => goPause?.SetActive(true);
}
