namespace Quillon.Content;

/// <summary>What <see cref="SoundLibrary.RegisterAll"/> did: clips made, clips left to files, and the time it took.</summary>
public sealed record SoundLibraryReport(int Made, int FromFiles, TimeSpan Elapsed);
