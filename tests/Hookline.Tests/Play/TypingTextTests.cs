/*
 * Checks the timing of TypingText by running a one-line scene in a headless host and noting the
 * moments at which the shown text changes. Record builds the scene, steps the host frame by frame
 * and returns the changes; the tests then compare their order and the gaps between them. The texts
 * of one recording must differ from each other, because times are looked up by text.
 */
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Ui;
using Hookline.Play;

namespace Hookline.Tests.Play;

/// <summary>
/// xUnit makes a new instance for each test and disposes it afterwards, so the builder is replaced
/// after every recording.
/// </summary>
public sealed class TypingTextTests : IDisposable
{
    // The fixture's builder holds the test's objects; no static may keep them.
    public void Dispose() => SceneManager.Register("TypingFixture", static () => { });

    /// <summary>Each change of the text with the time it showed up.</summary>
    private static List<(float At, string Text)> Record(params string[] content)
    {
        Log.WriteToConsole = false;
        var host = new HeadlessHost();
        // Both are filled in by the scene builder, which is why the loop below checks them for
        // null.
        Text? text = null;
        TypingText? typing = null;
        SceneManager.Register("TypingFixture", () =>
        {
            GameObject canvas = GameObject.CreateUi("Canvas", null);
            canvas.AddComponent<Canvas>();
            GameObject go = GameObject.CreateUi("Line", canvas.transform);
            text = go.AddComponent<Text>();
            text.text = "before";
            typing = go.AddComponent<TypingText>();
            typing.Content.AddRange(content);
            typing.SequenceDuration = 1f;
            typing.SpaceDuration = 0.1f;
        });
        SceneManager.LoadScene("TypingFixture");
        var changes = new List<(float, string)>();
        string last = "before";
        // The limit of 60 * 12 = 720 frames ends the loop if the typing does not finish; the
        // missing last change then fails the caller.
        for (int i = 0; i < 60 * 12 && (typing == null || !typing.isFinished); i++)
        {
            host.Step();
            if (text != null && text.text != last)
            {
                last = text.text;
                changes.Add((MathF.Round(Time.time, 3), last));
            }
        }

        return changes;
    }

    [Fact]
    public void TextsGrowWordByWordStayUpAndAreClearedAtTheEnd()
    {
        List<(float At, string Text)> changes = Record("Dig deep now", "Go");

        // Each frame shows whole words: a space comes with the word after it.
        Assert.Equal(new[] { "Dig", "Dig deep", "Dig deep now", "Go", string.Empty }, changes.Select(c => c.Text).ToArray());
        // Hides the platform's Time class inside this method.
        float Time(string t) => changes.First(c => c.Text == t).At;
        Assert.Equal(0.1f, Time("Dig deep") - Time("Dig"), 2);
        Assert.Equal(0.1f, Time("Dig deep now") - Time("Dig deep"), 2);
        Assert.Equal(1f, Time("Go") - Time("Dig deep now"), 1);
        // The last text stays for its SequenceDuration of 1 s and a further 3.5 s, so 4.5 s in all
        // before it is cleared.
        Assert.Equal(1f + 3.5f, changes[^1].At - Time("Go"), 1);
        Assert.Equal(string.Empty, changes[^1].Text);
    }

    [Fact]
    public void AnEmptyTextKeepsThePreviousOneUpForItsHold()
    {
        List<(float At, string Text)> changes = Record("One", string.Empty, "Two");

        Assert.Equal(new[] { "One", "Two", string.Empty }, changes.Select(c => c.Text).ToArray());
        float one = changes.First(c => c.Text == "One").At;
        float two = changes.First(c => c.Text == "Two").At;
        // The empty text takes its own turn of 1 s after the 1 s of "One", giving 2 s, and causes
        // no recorded change.
        Assert.Equal(2f, two - one, 1);
    }
}
