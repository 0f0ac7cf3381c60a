using Quillon.Engine;

namespace Quillon.Content;

/// <summary>Puts the one sound manager of the run into the current scene, kept across every later load.</summary>
public static class SoundManagerBuilder
{
    /// <summary>The object "Sound Manager" with its <see cref="SoundManager"/>, music and effects unmuted; <see cref="SoundManager.Init"/> is left to the loading screen.</summary>
    public static SoundManager Create()
    {
        var obj = SceneObject.Create("Sound Manager");
        obj.KeepAcrossLoads();
        return obj.AddComponent<SoundManager>();
    }
}
