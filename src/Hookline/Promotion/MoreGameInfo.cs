using Hookline.Platform.Rendering;

namespace Hookline.Promotion;

/// <summary>One promoted game of the cross-promotion catalogue.</summary>
public sealed class MoreGameInfo
{
    /// <summary>The game's icon, ready to draw; every game in a finished list has one.</summary>
    public Texture? commonGameIconTexture;

    public string gameName = string.Empty;

    public string gameDescription = string.Empty;

    /// <summary>The game's package name in the Android store.</summary>
    public string androidGamePackageId = string.Empty;

    /// <summary>The game's identifier in the other platform's store.</summary>
    public string iosGamePackageId = string.Empty;

    /// <summary>A built-in icon's file name (built-in catalogue) or the icon's address (downloaded catalogue).</summary>
    public string textureName = string.Empty;

    /// <summary>From the catalogue that comes with the game: its name and line are shown in the player's language.</summary>
    public bool builtIn;

    public override string ToString() => gameName + " (" + androidGamePackageId + ")";
}
