namespace Hookline.Progress;

/// <summary>The saved sound setting ("Music", on unless switched off): every sound of the menu and the wheel asks it.</summary>
public static class SoundSetting
{
    public static bool IsOn => PlayerProgress.Music == 1;
}
