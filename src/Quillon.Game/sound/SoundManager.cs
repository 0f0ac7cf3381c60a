using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Plays all music and effects. Music runs on one dedicated source; effects on a pool of sources, each taken
/// for one effect and given back once its clip has had time to finish, so any number can overlap.
/// Clips are addressed by name and read once, by <see cref="Init"/>, from "Sound/Bgm" and "Sound/Sfx".
/// </summary>
public sealed class SoundManager : Component
{
    const string MissingClip = "DIC 에 없습니다.";

    /// <summary>Resource folder of the music clips.</summary>
    public const string BgmFolder = "Sound/Bgm";

    /// <summary>Resource folder of the effect clips.</summary>
    public const string SfxFolder = "Sound/Sfx";

    /// <summary>The live manager, set when the component is created.</summary>
    public static SoundManager? Instance;

    public readonly Dictionary<string, AudioClip> dicBgm = new();
    public readonly Dictionary<string, AudioClip> dicSfx = new();

    /// <summary>The music source, on the child "BGM Audio". Switching it off (Enabled = false) stops the music.</summary>
    public AudioSource? bgm;

    /// <summary>Idle effect sources.</summary>
    public readonly Stack<AudioSource> stackSfx = new();

    public bool bgmMute;
    public bool sfxMute;

    /// <summary>The child "SFX Pool", parent of every effect source, idle or playing.</summary>
    public SceneObject? goSfxPool;

    /// <summary>Effect sources made at set-up.</summary>
    public int initialSources = 30;

    /// <summary>Effect sources added whenever the pool runs dry.</summary>
    public int refillSources = 50;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>True once <see cref="Init"/> has read the clips and built the sources.</summary>
    public bool IsReady => goSfxPool != null;

    /// <summary>Reads every clip of the two folders and builds the music source and the effect pool. Later calls do nothing.</summary>
    /// <exception cref="ArgumentException">two clips of one folder share a name.</exception>
    public void Init()
    {
        if (IsReady) return;
        Fill(dicBgm, BgmFolder);
        Fill(dicSfx, SfxFolder);

        var bgmObject = SceneObject.Create("BGM Audio", Transform);
        bgmObject.SetActive(false);
        bgm = bgmObject.AddComponent<AudioSource>();
        bgm.Mute = bgmMute;

        goSfxPool = SceneObject.Create("SFX Pool", Transform);
        AddSources(initialSources);
    }

    static void Fill(Dictionary<string, AudioClip> map, string folder)
    {
        foreach (var (_, clip) in ResourceStore.LoadAll<AudioClip>(folder))
        {
            if (!map.TryAdd(clip.Name, clip))
                throw new ArgumentException($"{folder}: a second clip is named '{clip.Name}'");
        }
    }

    void AddSources(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var obj = SceneObject.Create("SFX Audio", goSfxPool!.Transform);
            obj.SetActive(false);
            var source = obj.AddComponent<AudioSource>();
            source.Mute = sfxMute;
            stackSfx.Push(source);
        }
    }

    /// <summary>Switches the music to <paramref name="name"/>, from its start even if it is already playing.</summary>
    public void PlayBgm(string name, bool loop, float volume)
    {
        if (bgm == null || !dicBgm.TryGetValue(name, out var clip))
        {
            Log.Warning(MissingClip);
            return;
        }
        bgm.Clip = clip;
        bgm.Owner.SetActive(true);
        bgm.Volume = volume;
        bgm.Loop = loop;
        bgm.Play();
    }

    /// <summary>
    /// Plays an effect on a pooled source. The source stays taken for one clip length of game time, so a
    /// looping effect is cut off after one length.
    /// </summary>
    public void PlaySFX(string name, bool loop, float volume)
    {
        if (goSfxPool == null || !dicSfx.TryGetValue(name, out var clip))
        {
            Log.Warning(MissingClip);
            return;
        }
        if (stackSfx.Count == 0) AddSources(refillSources);
        var source = stackSfx.Pop();
        source.Owner.SetActive(true);
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.Play();
        StartRoutine(PushAudioSource(source, clip.Length));
    }

    IEnumerator<Wait> PushAudioSource(AudioSource source, float length)
    {
        yield return Wait.Seconds(length);
        source.Owner.SetActive(false);
        stackSfx.Push(source);
    }

    public void BgmMute(bool isMute)
    {
        bgmMute = isMute;
        if (bgm != null) bgm.Mute = isMute;
    }

    /// <summary>Mutes every effect source, idle or playing; sources made later start muted too.</summary>
    public void SfxMute(bool isMute)
    {
        sfxMute = isMute;
        if (goSfxPool == null) return;
        foreach (var source in goSfxPool.GetComponentsInChildren<AudioSource>(includeInactive: true))
            source.Mute = isMute;
    }
}
