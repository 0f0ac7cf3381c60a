using Quillon.Engine;

namespace Quillon;

/// <summary>One tutorial page: its title and text, how its picture is drawn and how the picture moves in the page's clip.</summary>
internal sealed record TutorialPage(string Title, string Text, Action<Rect> Draw, Action<Clip, string> Animate);
