using Hookline.Platform.Core;

namespace Hookline.Promotion;

/// <summary>The open button of the loading screen's promoted game: the more-games screen, or the developer page.</summary>
public sealed class HighRecommentInLoading : Behaviour
{
    public void OnClickOpenBtn() => StoreLinks.OpenMoreGames();
}
