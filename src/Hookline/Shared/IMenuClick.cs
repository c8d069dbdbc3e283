namespace Hookline.Shared;

/// <summary>The menu's click and refusal sounds, which the panels shown on the menu (the level map) play when pressed.</summary>
public interface IMenuClick
{
    void PlaySound();

    void PlayRefusal();
}
