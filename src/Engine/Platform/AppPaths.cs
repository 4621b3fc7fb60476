namespace Engine.Platform;

/// <summary>The packaged assets folder (read-only) and the writable data folder.</summary>
/// <param name="AssetsFolder">Folder of the files shipped with the game.</param>
/// <param name="DataFolder">Folder the game may write to.</param>
public sealed record AppPaths(string AssetsFolder, string DataFolder);
