namespace Quillon;

/// <summary>The live back keys of one world in the order they were activated; the last one answers a press.</summary>
public sealed class BackKeyStack
{
    readonly List<BackKey> keys = new();
    long answeredFrame = -1;

    public void Raise(BackKey key)
    {
        keys.Remove(key);
        keys.Add(key);
    }

    public void Remove(BackKey key) => keys.Remove(key);

    /// <summary>The back key that answers a press now: the last one activated that is still live.</summary>
    public BackKey? Top
    {
        get
        {
            for (int i = keys.Count - 1; i >= 0; i--)
                if (keys[i].IsActiveAndEnabled && !keys[i].IsDestroyed) return keys[i];
            return null;
        }
    }

    /// <summary>True once in frame <paramref name="frame"/>, for the key on top.</summary>
    public bool Take(BackKey key, long frame)
    {
        if (answeredFrame == frame || Top != key) return false;
        answeredFrame = frame;
        return true;
    }
}
