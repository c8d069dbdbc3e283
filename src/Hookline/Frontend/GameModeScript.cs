using Hookline.Platform.Core;
using Hookline.Progress;

namespace Hookline.Frontend;

/// <summary>
/// Shows the one-player or the two-player content of a screen, by the stored play mode; a screen
/// with battle content of its own shows that in battle play instead of the two-player content.
/// </summary>
public sealed class GameModeScript : Behaviour
{
    public GameObject? _singlePlayer;
    public GameObject? _otherPlayers;

    /// <summary>Battle play's own content, if the screen has any.</summary>
    public GameObject? _battlePlayers;

    protected override void OnEnable()
    {
        int mode = ArchiveData.GetInstance().GetControlMode();
        bool single = mode == 0;
        bool battle = mode == 2 && _battlePlayers != null;
        _singlePlayer?.SetActive(single);
        _otherPlayers?.SetActive(!single && !battle);
        _battlePlayers?.SetActive(battle);
    }
}
