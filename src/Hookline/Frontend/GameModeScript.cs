using Hookline.Platform.Core;
using Hookline.Progress;

namespace Hookline.Frontend;

/// <summary>Shows the one-player or the two-player content of a screen, by the stored play mode.</summary>
public sealed class GameModeScript : Behaviour
{
    public GameObject? _singlePlayer;
    public GameObject? _otherPlayers;

    protected override void OnEnable()
    {
        bool single = ArchiveData.GetInstance().GetControlMode() == 0;
        _singlePlayer?.SetActive(single);
        _otherPlayers?.SetActive(!single);
    }
}
