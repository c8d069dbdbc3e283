using Hookline.Platform.Ui;

namespace Hookline.Loading;

/// <summary>What the loading screen always shows, as its builder made it: the caption with the level's name and the bar's fill.</summary>
public sealed record LoadingView(Text Caption, Image Fill);
