namespace Hookline.Framework;

/// <summary>The names of the events on the named event bus.</summary>
public static class EventStringEnum
{
    /// <summary>The stored sensitivity, one float; raised when a play scene's status controller is enabled.</summary>
    public const string OnSensitivityValueChanged = "ON_SENSITIVITY_VALUE_CHANGED_EVENT";

    public const string OnVolumeChanged = "ON_VOLUME_CHANGED";

    /// <summary>No parameters; the status controller listens while it is enabled.</summary>
    public const string OnMusicChanged = "ON_MUSIC_CHANGED";

    /// <summary>One int: the money balance after a spend or a credit.</summary>
    public const string OnMoneyNumChanged = "ON_MONEYNUM_CHANGED";

    public const string OnPromotionAdsOn = "ON_Promotion_Ads_On";

    public const string OnSelectedMapChanged = "On_OnSelectedMapChanged";

    public const string OnHighlyRecommentedDataDownload = "On_HighlyRecommented_DataDownload";

    public const string OnCommonRecommentedIconChanged = "On_CommonRecommented_IconChanged";
}
