using System.Collections;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Play;

/// <summary>
/// Shows its texts one after the other on the text of its object, word by word (a pause before
/// each white space), keeps each finished text up for a while and clears the text at the end.
/// </summary>
public sealed class TypingText : Behaviour
{
    /// <summary>Seconds the last text stays up before the text is cleared.</summary>
    public const float ClearAfter = 3.5f;

    public List<string> Content = new();
    public float SequenceDuration = 1f;
    public float SpaceDuration = 0.1f;
    public Text? mText;

    /// <summary>True once the last text has been cleared.</summary>
    public bool isFinished { get; private set; }

    protected override void Awake() => mText = GetComponent<Text>();

    protected override void Start() => StartCoroutine(Typing());

    private IEnumerator Typing()
    {
        var space = new WaitForSeconds(SpaceDuration);
        var hold = new WaitForSeconds(SequenceDuration);
        for (int n = 0; n < Content.Count; n++)
        {
            string line = Content[n] ?? string.Empty;
            for (int i = 0; i < line.Length; i++)
            {
                if (char.IsWhiteSpace(line[i]))
                {
                    yield return space;
                }

                if (mText != null)
                {
                    mText.text = line[..(i + 1)];
                }
            }

            yield return hold;
        }

        yield return new WaitForSeconds(ClearAfter);
        if (mText != null)
        {
            mText.text = string.Empty;
        }

        isFinished = true;
    }
}
