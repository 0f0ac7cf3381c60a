namespace Quillon.Engine;

/// <summary>
/// Named states, each a clip, and bool parameters that switch between them. The first state added
/// plays when nothing else was asked for; <see cref="Play"/> starts a state from its beginning.
/// </summary>
public sealed class Animator : ClipDriver
{
    Dictionary<string, Clip> states = new();
    // The states' clips in the order the states were added.
    List<Clip> clips = new();
    Dictionary<string, bool> bools = new();
    // Checked every frame, and most animators have none: they share one empty array, which stays in the
    // cache, rather than each reading a list of its own. Adding one makes a new array, so copies may share.
    AnimatorTransition[] transitions = [];
    string? defaultState;

    /// <summary>The state playing (or holding its last frame), or null before any.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>False once a state that does not loop has reached its end.</summary>
    public bool IsPlaying => playback.IsPlaying;

    /// <summary>Called with the state's name whenever a state is entered.</summary>
    public readonly List<Action<string>> StateEntered = new();

    public Animator AddState(string name, Clip clip)
    {
        if (states.TryGetValue(name, out var replaced)) clips[clips.IndexOf(replaced)] = clip;
        else clips.Add(clip);
        states[name] = clip;
        defaultState ??= name;
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>
    /// From state <paramref name="from"/> (null: any state) to <paramref name="to"/> when the bool
    /// <paramref name="parameter"/> equals <paramref name="value"/>; checked every frame.
    /// </summary>
    public Animator AddTransition(string? from, string to, string parameter, bool value)
    {
        if (!states.ContainsKey(to)) throw new ArgumentException($"animator on {Owner?.Name} has no state '{to}'");
        transitions = [.. transitions, new AnimatorTransition(from, to, parameter, value)];
        return this;
    }

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Plays the state from its start, even when it is the one playing.</summary>
    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var clip))
            throw new ArgumentException($"animator on {Owner.Name} has no state '{state}'");
        CurrentState = state;
        playback.Play(Transform, clip);
        for (int i = 0; i < StateEntered.Count; i++) StateEntered[i](state);
    }

    /// <summary>The clip of a state, or null.</summary>
    public Clip? ClipOf(string state) => states.TryGetValue(state, out var c) ? c : null;

    internal override IReadOnlyList<Clip> AllClips => clips;

    internal override void Advance(float seconds)
    {
        if (CurrentState == null)
        {
            if (defaultState == null) return;
            Play(defaultState);
        }
        for (int i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            if (t.To == CurrentState || (t.From != null && t.From != CurrentState)) continue;
            if (GetBool(t.Parameter) != t.Value) continue;
            Play(t.To);
            break;
        }
        playback.Advance(Owner, seconds);
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        states = new Dictionary<string, Clip>(states);
        clips = new List<Clip>(clips);
        bools = new Dictionary<string, bool>(bools);
        CurrentState = null;
    }
}
