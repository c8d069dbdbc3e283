using System.Globalization;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;

namespace Hookline.Promotion;

/// <summary>One promoted game on the more-games screen: its place, icon, name, description and downloads; pressed, it opens the game's store page.</summary>
public sealed class GameItem : Behaviour
{
    /// <summary>The colour of the position tag, red 250, green 90, blue 14; its alpha falls with the position.</summary>
    public static readonly Color TagColour = Color.Rgb(250, 90, 14);

    public Button? _gameBtn;
    public Image? _icon;
    public Image? tagBG;
    public Text? _name;
    public Text? indexText;
    public Text? dowloadTotal;
    public Text? _descripition;

    /// <summary>The package name of the game.</summary>
    public string _url = string.Empty;

    /// <summary>The position tag's alpha for a position from 1: the first three stand out.</summary>
    public static float TagAlpha(int index) => index switch
    {
        1 => 1f,
        2 => 0.7f,
        3 => 0.4f,
        _ => 0.03f,
    };

    public void Init(int index, Texture? ture, string name, string descripition, string url)
    {
        FontCoverage.Require(name);
        FontCoverage.Require(descripition);
        if (_name != null)
        {
            _name.text = name;
        }

        if (tagBG != null)
        {
            tagBG.color = TagColour.WithAlpha(TagAlpha(index));
        }

        if (indexText != null)
        {
            indexText.text = index.ToString(CultureInfo.InvariantCulture);
        }

        if (_icon != null)
        {
            _icon.sprite = PromotionChoice.SpriteOf(ture);
        }

        if (_descripition != null)
        {
            _descripition.text = descripition;
        }

        if (dowloadTotal != null)
        {
            dowloadTotal.text = Rand.Range(500, 10000).ToString(CultureInfo.InvariantCulture) + "W";
        }

        _url = url;
    }

    public void OnClickGameBtn() => StoreLinks.OpenGamePage(_url);

    protected override void Awake() => _gameBtn?.onClick.AddListener(OnClickGameBtn);
}
