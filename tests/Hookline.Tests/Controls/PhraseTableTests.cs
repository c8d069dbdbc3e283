/*
 * Walks SettingsTexts.Every and checks that each phrase has text in all five languages and that
 * the four translations differ from the English, so an entry left in English fails with its
 * phrase.
 */
using Hookline.Frontend;

namespace Hookline.Tests.Controls;

public sealed class PhraseTableTests
{
    [Fact]
    public void EverySettingsTextHasFiveVersionsAndIsTranslated()
    {
        foreach (Phrase p in SettingsTexts.Every)
        {
            string[] versions = { p.English, p.ChineseSimplified, p.ChineseTraditional, p.Japanese, p.Portuguese };
            Assert.All(versions, v => Assert.False(string.IsNullOrWhiteSpace(v), p.English + " has an empty version"));
            Assert.NotEqual(p.English, p.ChineseSimplified);
            Assert.NotEqual(p.English, p.ChineseTraditional);
            Assert.NotEqual(p.English, p.Japanese);
            Assert.NotEqual(p.English, p.Portuguese);
        }
    }
}
