/*
 * Checks the shop's paid offers: how prices are drawn and tinted, what a purchase takes and gives,
 * when it is refused, what gets saved and which language the answers use. Shop() fixes the price
 * draws at their low ends, fills and saves a store, and opens the scene; the tests then click
 * cards through the harness and compare labels, visit values and stored keys. The random generator
 * is shared static state, so it has to be chosen before the shop opens, and Dispose replaces it
 * after each test.
 */
using Hookline.Frontend;
using Hookline.Loading;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Progress;
using Hookline.Shared;
using Hookline.Shop;

namespace Hookline.Tests.Shop;

public sealed class ShopOfferTests : IDisposable
{
    // With every draw at the low end: bomb 100, time 50, laser 4, power 8, piercing hook 5.
    private const int BombPrice = 100, TimePrice = 50, LaserPrice = 4, PowerPrice = 8, PunchPrice = 5;

    /// <summary>
    /// Runs after every test case, so an EdgeRandom installed by one case does not go on deciding
    /// the draws of tests that run later.
    /// </summary>
    public void Dispose() => Rand.Use(new Random());

    /// <summary>
    /// Opens a shop with the given stock. The generator is installed first because the loading tip
    /// and the prices are drawn while the harness starts and opens. The store is saved before
    /// opening, so a test that looks at HasUnsavedChanges sees only later writes. Time is stored as
    /// a float, the other amounts as integers.
    /// </summary>
    private static ShopHarness Shop(int gold = 0, int gems = 0, int bombs = 0, float time = 0f, int lasers = 0, int powers = 0, int punches = 0,
        GameLanguage language = GameLanguage.English)
    {
        Rand.Use(new EdgeRandom(high: false));
        var store = new PrefsStore();
        store.SetInt(KeySave.keyGold, gold);
        store.SetInt(KeySave.keyGem, gems);
        store.SetInt(KeySave.KeyBomb, bombs);
        store.SetFloat(KeySave.keyTime, time);
        store.SetInt(KeySave.keyLaze, lasers);
        store.SetInt(KeySave.keyPower, powers);
        store.SetInt(KeySave.keyPunch, punches);
        store.Save();
        return new ShopHarness(store, language).Open();
    }

    /// <summary>
    /// The upper bound of a draw is exclusive, so the high row expects one less than each maximum:
    /// the bomb's range (100, 799) gives 798 and the laser's (4, 10) gives 9.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 100, 50, 4, 8, 5 })]
    [InlineData(true, new[] { 798, 498, 9, 18, 9 })]
    public void PricesAreDrawnInOrderFromTheirRangesAndShown(bool high, int[] prices)
    {
        var draws = new EdgeRandom(high);
        Rand.Use(draws);
        var h = new ShopHarness().Open();

        // The loading screen's tip is drawn first, from the same generator; then the five prices in order.
        Assert.Equal(new[] { (0, MenuTexts.TipWords.Length), (100, 799), (50, 499), (4, 10), (8, 19), (5, 10) }, draws.asked);
        controlShop s = h.shop;
        Assert.Equal(prices, new[] { s.Visit.PriceBomb, s.Visit.PriceTime, s.Visit.PriceLaze, s.Visit.Pricepower, s.Visit.PricePunch });
        Assert.Equal(
            prices.Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new[] { s.View.Bomb.Price!.text, s.View.Time.Price!.text, s.View.Laser.Price!.text, s.View.Power.Price!.text, s.View.Punch.Price!.text });
    }

    /// <summary>
    /// The letters stand for the cards in the order of Prices, with U for the punch. With 100 gold
    /// and 5 gems, the bomb (100), time (50), laser (4) and punch (5) are payable, since an exact
    /// balance is enough, while the power (8) is refused.
    /// </summary>
    [Theory]
    [InlineData("nothing to spend", 0, 0, "", "BTLPU")]
    [InlineData("gold for the time only", 99, 0, "T", "BLPU")]
    [InlineData("gold exactly for the bomb, gems for the laser and the hook", 100, 5, "BTLU", "P")]
    [InlineData("everything", 500, 8, "BTLPU", "")]
    public void APriceThePlayerCannotPayIsDrawnInTheRefusalColour(string what, int gold, int gems, string payable, string refused)
    {
        ShopHarness h = Shop(gold: gold, gems: gems);
        Platform.Ui.Text[] labels = Prices(h.shop);
        Color own = Hookline.Shared.SceneKit.Cream;
        // A card missing from the refused letters is treated as payable, so this catches a row
        // that leaves a letter out.
        Assert.Equal(5, payable.Length + refused.Length);
        for (int i = 0; i < labels.Length; i++)
        {
            string card = "BTLPU"[i].ToString();
            bool refusedHere = refused.Contains(card, StringComparison.Ordinal);
            // The message names the row and the card, because a bare failure inside the loop would
            // not tell which label was wrong.
            Assert.True(refusedHere == (labels[i].color == PriceTint.Refused), what + ": card " + card + " is " + labels[i].color);
            if (!refusedHere)
            {
                Assert.Equal(own, labels[i].color);
            }
        }
    }

    [Fact]
    public void APurchaseThatLeavesTooLittleTurnsTheOtherPricesToTheRefusalColour()
    {
        // 150 gold: the bomb (100) and the time (50) are both within reach until the bomb is bought.
        ShopHarness h = Shop(gold: 150, gems: 4);
        // The labels are fetched once and read again after each purchase, so the shop has to
        // recolour these same objects.
        Platform.Ui.Text[] labels = Prices(h.shop);
        Assert.True(labels[0].color != PriceTint.Refused && labels[1].color != PriceTint.Refused && labels[2].color != PriceTint.Refused);

        h.ClickBuy(ShopHarness.Bomb);
        // 150 - 100 leaves 50, exactly the price of the time, so that label keeps its colour while
        // the bomb's turns.
        Assert.Equal(50, h.shop.Visit.Gold);
        Assert.Equal(PriceTint.Refused, labels[0].color);
        Assert.NotEqual(PriceTint.Refused, labels[1].color);

        h.ClickBuy(ShopHarness.Laser);
        // The laser takes all 4 gems, so a second one is out of reach and its own label turns.
        Assert.Equal(0, h.shop.Visit.Gem);
        Assert.Equal(PriceTint.Refused, labels[2].color);
    }

    /// <summary>
    /// The order bomb, time, laser, power, punch must match the letters "BTLPU" and the label
    /// indexes used by the tests above.
    /// </summary>
    private static Platform.Ui.Text[] Prices(controlShop s) =>
        new[] { s.View.Bomb.Price!, s.View.Time.Price!, s.View.Laser.Price!, s.View.Power.Price!, s.View.Punch.Price! };

    [Fact]
    public void EveryVisitDrawsItsOwnPrices()
    {
        // Uses a seeded generator rather than EdgeRandom, which would give the same prices on
        // every visit.
        Rand.Seed(5);
        var seen = new HashSet<(int, int, int, int, int)>();
        for (int visit = 0; visit < 6; visit++)
        {
            controlShop s = new ShopHarness().Open().shop;
            // InRange includes both ends, so each upper limit here is one below the exclusive
            // bound of the draw.
            Assert.InRange(s.Visit.PriceBomb, 100, 798);
            Assert.InRange(s.Visit.PriceTime, 50, 498);
            Assert.InRange(s.Visit.PriceLaze, 4, 9);
            Assert.InRange(s.Visit.Pricepower, 8, 18);
            Assert.InRange(s.Visit.PricePunch, 5, 9);
            seen.Add((s.Visit.PriceBomb, s.Visit.PriceTime, s.Visit.PriceLaze, s.Visit.Pricepower, s.Visit.PricePunch));
        }

        // Two visits may happen to share all five prices; the test fails only if all six do.
        Assert.True(seen.Count > 1);
    }

    /// <summary>
    /// Every amount is different, so a label wired to the wrong item shows up. The stored time 10f
    /// must appear as "10", without decimals.
    /// </summary>
    [Fact]
    public void TheStartShowsTheStockAndTheBalancesAndInvitesToBuy()
    {
        var h = Shop(gold: 1234, gems: 17, bombs: 2, time: 10f, lasers: 3, powers: 4, punches: 5);
        controlShop s = h.shop;
        Assert.Equal(
            new[] { "1234", "17", "2", "10", "3", "4", "5" },
            new[] { s.View.Gold!.text, s.View.Gem!.text, s.View.Bomb.Count!.text, s.View.Time.Count!.text, s.View.Laser.Count!.text, s.View.Power.Count!.text, s.View.Punch.Count!.text });
        Assert.Equal("Click on the item you want to buy!", h.info);
        Assert.False(s.View.Highlight!.activeSelf);
    }

    // card, gold, bombs, stored time, expected message, gold after, count label after
    [Theory]
    [InlineData(ShopHarness.Bomb, BombPrice, 0, 0f, "Thank you!", 0, "1")]
    [InlineData(ShopHarness.Bomb, 5000, 5, 0f, "Thank you!", 5000 - BombPrice, "6")]
    [InlineData(ShopHarness.Bomb, 5000, 6, 0f, "You have reached the limit!", 5000, "6")]
    [InlineData(ShopHarness.Bomb, BombPrice - 1, 6, 0f, "You do not have enough gold!", BombPrice - 1, "6")]
    [InlineData(ShopHarness.Bomb, BombPrice - 1, 0, 0f, "You do not have enough gold!", BombPrice - 1, "0")]
    [InlineData(ShopHarness.Time, TimePrice, 0, 0f, "Thank you!", 0, "5")]
    [InlineData(ShopHarness.Time, 5000, 0, 25f, "Thank you!", 5000 - TimePrice, "30")]
    [InlineData(ShopHarness.Time, 5000, 0, 30f, "You have reached the limit!", 5000, "30")]
    [InlineData(ShopHarness.Time, TimePrice - 1, 0, 30f, "You do not have enough gold!", TimePrice - 1, "30")]
    public void AGoldItemIsBoughtWithinItsLimitAndTheBalanceIsTestedFirst(int card, int gold, int bombs, float time, string message, int goldAfter, string countAfter)
    {
        // The rows sit on both sides of each boundary. A sixth bomb is sold but a seventh is not,
        // and 25 seconds become 30 but 30 stay 30. The rows that lack one gold and are also at the
        // limit expect the gold message, which fixes the order of the two tests.
        var h = Shop(gold: gold, bombs: bombs, time: time);
        h.ClickBuy(card);

        Assert.Equal(message, h.info);
        Assert.Equal(goldAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), h.shop.View.Gold!.text);
        Assert.Equal(countAfter, (card == ShopHarness.Bomb ? h.shop.View.Bomb.Count : h.shop.View.Time.Count)!.text);
        // The default of -1 makes a missing key fail instead of passing for a balance of 0.
        Assert.Equal(goldAfter, h.store.GetInt(KeySave.keyGold, -1));
        // The highlight is expected after refusals too, not just after a sale.
        Assert.True(h.shop.View.Highlight!.activeSelf);
    }

    /// <summary>
    /// The 500 gold would pay for ten purchases. Six cost 300 and leave 200, so the seventh can be
    /// refused only because of the limit, and the gold must stay at 200.
    /// </summary>
    [Fact]
    public void SixPurchasesOfTimeInOneVisitGiveThirtySecondsAndTheSeventhIsRefused()
    {
        var h = Shop(gold: 10 * TimePrice);
        for (int i = 1; i <= 6; i++)
        {
            h.ClickBuy(ShopHarness.Time);
            Assert.Equal("Thank you!", h.info);
            Assert.Equal(5f * i, h.store.GetFloat(KeySave.keyTime, -1f));
        }

        h.ClickBuy(ShopHarness.Time);
        Assert.Equal("You have reached the limit!", h.info);
        Assert.Equal(30f, h.store.GetFloat(KeySave.keyTime, -1f));
        Assert.Equal(4 * TimePrice, h.store.GetInt(KeySave.keyGold, -1));
    }

    [Fact]
    public void TimeBoughtOnAnEarlierVisitSurvivesALaterPurchaseOfSomethingElse()
    {
        var h = Shop(gold: 1000, gems: 50);
        h.ClickBuy(ShopHarness.Time);
        h.ClickBuy(ShopHarness.Time);
        Assert.Equal(10f, h.store.GetFloat(KeySave.keyTime, -1f));

        // The next visit (the time not yet played) buys only a bomb and a laser guide.
        Rand.Use(new EdgeRandom(high: false));
        // The second harness gets the same store, so stock and balances carry over while the scene
        // and its visit start anew.
        var next = new ShopHarness(h.store).Open();
        Assert.Equal("10", next.shop.View.Time.Count!.text);
        next.ClickBuy(ShopHarness.Bomb);
        next.ClickBuy(ShopHarness.Laser);
        Assert.Equal(10f, h.store.GetFloat(KeySave.keyTime, -1f));

        // The limit still counts what was bought before: four more purchases reach 30 seconds.
        for (int i = 0; i < 5; i++)
        {
            next.ClickBuy(ShopHarness.Time);
        }

        // The fifth click is the refused one: four purchases raise 10 to 30. About 600 gold is
        // still left then, so the balance is not the reason.
        Assert.Equal("You have reached the limit!", next.info);
        Assert.Equal(30f, h.store.GetFloat(KeySave.keyTime, -1f));
    }

    // card, gems, expected message, gems after, count after
    [Theory]
    [InlineData(ShopHarness.Laser, LaserPrice, "Thank you!", 0, 1)]
    [InlineData(ShopHarness.Power, PowerPrice, "Thank you!", 0, 1)]
    [InlineData(ShopHarness.Punch, PunchPrice, "Thank you!", 0, 1)]
    [InlineData(ShopHarness.Laser, LaserPrice - 1, "You do not have enough Gems!", LaserPrice - 1, 0)]
    [InlineData(ShopHarness.Power, PowerPrice - 1, "You do not have enough Gems!", PowerPrice - 1, 0)]
    [InlineData(ShopHarness.Punch, PunchPrice - 1, "You do not have enough Gems!", PunchPrice - 1, 0)]
    public void AGemItemCostsItsPriceInGems(int card, int gems, string message, int gemsAfter, int countAfter)
    {
        // Gold is plentiful, so a gem item wrongly charged in gold would show in the gold check
        // below.
        var h = Shop(gold: 5000, gems: gems);
        h.ClickBuy(card);

        string key = card switch { ShopHarness.Laser => KeySave.keyLaze, ShopHarness.Power => KeySave.keyPower, _ => KeySave.keyPunch };
        Assert.Equal(message, h.info);
        Assert.Equal(gemsAfter, h.store.GetInt(KeySave.keyGem, -1));
        // The count was stored as 0 at the start, so a refused purchase reads back 0 and not the
        // default of -1.
        Assert.Equal(countAfter, h.store.GetInt(key, -1));
        Assert.Equal(5000, h.store.GetInt(KeySave.keyGold, -1));
        Assert.Equal(gemsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), h.shop.View.Gem!.text);
    }

    /// <summary>
    /// The 200 gems pay for exactly 40 punches at 5 each. The last click therefore still succeeds,
    /// taking the stock from 20 to 60 and the gems to 0.
    /// </summary>
    [Fact]
    public void GemItemsHaveNoLimit()
    {
        var h = Shop(gems: 40 * PunchPrice, punches: 20);
        for (int i = 0; i < 40; i++)
        {
            h.ClickBuy(ShopHarness.Punch);
        }

        Assert.Equal("Thank you!", h.info);
        Assert.Equal(60, h.store.GetInt(KeySave.keyPunch, -1));
        Assert.Equal(0, h.store.GetInt(KeySave.keyGem, -1));
    }

    [Fact]
    public void ASuccessSavesTheWholeStockAndARefusalSavesNothing()
    {
        var h = Shop(gold: BombPrice, gems: 3, bombs: 1, time: 5f, lasers: 2, powers: 3, punches: 4);

        // Something else is waiting to be saved: a refused purchase must not save it.
        h.store.SetInt("Unrelated", 1);
        h.ClickBuy(ShopHarness.Laser);
        // The laser before this is refused, as 3 gems are below its price of 4. The bomb uses up
        // the 100 gold, and its save also writes the unrelated key.
        h.ClickBuy(ShopHarness.Bomb);
        Assert.Equal("Thank you!", h.info);
        Assert.False(h.store.HasUnsavedChanges);

        // Makes the store dirty again. With 0 gold and 3 gems the next three purchases are
        // refused, and tapping a picture buys nothing, so the change must still be unsaved
        // afterwards.
        h.store.SetInt("Unrelated", 2);
        h.ClickBuy(ShopHarness.Bomb);
        h.ClickBuy(ShopHarness.Time);
        h.ClickBuy(ShopHarness.Power);
        h.ClickPicture(ShopHarness.Bomb);
        Assert.True(h.store.HasUnsavedChanges);

        // One bomb was added to the initial 1 and the gold went to 0; the other amounts are those
        // the shop was opened with.
        Assert.Equal(
            (2, 2, 3, 4, 5f, 3, 0),
            (h.store.GetInt(KeySave.KeyBomb), h.store.GetInt(KeySave.keyLaze), h.store.GetInt(KeySave.keyPower), h.store.GetInt(KeySave.keyPunch),
                h.store.GetFloat(KeySave.keyTime), h.store.GetInt(KeySave.keyGem), h.store.GetInt(KeySave.keyGold)));
    }

    [Fact]
    public void ARefusedPurchaseChangesNothingButTheLineAndTheHighlight()
    {
        var h = Shop(gold: 10, gems: 1);
        h.host.Step();
        // Taken after the opening frames, so the comparison covers what the clicks write and not
        // what the start may have written.
        PrefsSnapshot before = PrefsSnapshot.Of(h.store);
        h.ClickBuy(ShopHarness.Bomb);
        h.ClickBuy(ShopHarness.Time);
        h.ClickBuy(ShopHarness.Laser);
        h.ClickBuy(ShopHarness.Power);
        h.ClickBuy(ShopHarness.Punch);
        // The snapshot is a record, so this compares the two listings by value and also notices a
        // key that was added or removed.
        Assert.Equal(before, PrefsSnapshot.Of(h.store));
        Assert.Equal((10, 1), (h.shop.Visit.Gold, h.shop.Visit.Gem));
        // The line shows the answer to the last click, the punch, which is priced in gems.
        Assert.Equal("You do not have enough Gems!", h.info);
    }

    /// <summary>
    /// Holds the language, the opening line, the refusal for gold and the bomb's description. The
    /// value 0 has a row of its own and expects the English texts.
    /// </summary>
    public static TheoryData<GameLanguage, string, string, string> Languages => new()
    {
        { GameLanguage.English, "Click on the item you want to buy!", "You do not have enough gold!", "Destroy any thing you don't want\n Use in next Level" },
        { GameLanguage.ChineseSimplified, "点击您想要购买的商品!", "您没有足够的金币!", "摧毁你不想要的任何物体\n在下一关中使用" },
        { GameLanguage.ChineseTraditional, "點擊您要購買的商品！", "您沒有足夠的金币！", "摧毀你不想要的任何物體\n在下一關中使用" },
        { GameLanguage.Japanese, "購入したいアイテムをクリックしてください！", "あなたは十分な金を持っていません！", "あなたが望まないものを破壊する \n 次のレベルで使用する" },
        { GameLanguage.Portuguese, "Clique no item que você deseja comprar!", "Você não tem ouro suficiente!", "Destrua qualquer coisa que você não queira \n Use no próximo nível" },
        { (GameLanguage)0, "Click on the item you want to buy!", "You do not have enough gold!", "Destroy any thing you don't want\n Use in next Level" },
    };

    /// <summary>
    /// The shop opens with no gold, so buying a bomb gives the refusal. Each click replaces the
    /// line, which is why it is read after every step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryAnswerIsInThePlayersLanguage(GameLanguage language, string start, string noGold, string bomb)
    {
        var h = Shop(language: language);
        Assert.Equal(start, h.info);
        h.ClickBuy(ShopHarness.Bomb);
        Assert.Equal(noGold, h.info);
        h.ClickPicture(ShopHarness.Bomb);
        Assert.Equal(bomb, h.info);
    }

    [Theory]
    [InlineData(GameLanguage.English, "Thank you!", "You do not have enough Gems!", "You have reached the limit!")]
    [InlineData(GameLanguage.ChineseSimplified, "谢谢!", "您没有足够的宝石!", "您已经达到了极限!")]
    [InlineData(GameLanguage.ChineseTraditional, "謝謝！", "您沒有足夠的寶石！", "您已經達到極限！")]
    [InlineData(GameLanguage.Japanese, "ありがとう!", "あなたは十分な宝石を持っていません！", "あなたは限界に達しました！")]
    [InlineData(GameLanguage.Portuguese, "Obrigada!", "Você não tem jóias suficientes!", "Você atingiu o limite!")]
    public void ThanksGemsAndLimitAnswersAreInThePlayersLanguage(GameLanguage language, string thanks, string noGems, string limit)
    {
        // One stock reaches all three answers: 5000 gold buys the time, 0 gems refuse the laser,
        // and 6 bombs are already at the limit with enough gold left for another.
        var h = Shop(gold: 5000, bombs: 6, language: language);
        h.ClickBuy(ShopHarness.Time);
        Assert.Equal(thanks, h.info);
        h.ClickBuy(ShopHarness.Laser);
        Assert.Equal(noGems, h.info);
        h.ClickBuy(ShopHarness.Bomb);
        Assert.Equal(limit, h.info);
    }

    // card, English description
    [Theory]
    [InlineData(ShopHarness.Bomb, "Destroy any thing you don't want\n Use in next Level")]
    [InlineData(ShopHarness.Time, "Add more Time\n max 30 seconds")]
    [InlineData(ShopHarness.Laser, "Enable the Laser Guide Line")]
    [InlineData(ShopHarness.Power, "Double Power")]
    [InlineData(ShopHarness.Punch, "Pierce through rocks")]
    public void TappingAnItemDescribesItAndHighlightsIt(int card, string text)
    {
        var h = Shop();
        h.ClickPicture(card);
        Assert.Equal(text, h.info);

        GameObject item = card switch
        {
            ShopHarness.Bomb => h.shop.View.Bomb.Item!,
            ShopHarness.Time => h.shop.View.Time.Item!,
            ShopHarness.Laser => h.shop.View.Laser.Item!,
            ShopHarness.Power => h.shop.View.Power.Item!,
            _ => h.shop.View.Punch.Item!,
        };
        Transform fx = h.shop.View.Highlight!.transform;
        Assert.True(h.shop.View.Highlight.activeSelf);
        // The highlight must sit on the tapped item; positions are compared to three decimals to
        // allow for rounding.
        Assert.Equal(item.transform.position.X, fx.position.X, 3);
        Assert.Equal(item.transform.position.Y, fx.position.Y, 3);
    }

    /// <summary>Every key with its type and value.</summary>
    private sealed record PrefsSnapshot(string listing)
    {
        /// <summary>
        /// Turns the store into text, so two states can be compared even when a test does not know
        /// which keys exist.
        /// </summary>
        public static PrefsSnapshot Of(PrefsStore store)
        {
            var w = new StringWriter();
            store.WriteListing(w);
            return new PrefsSnapshot(w.ToString());
        }
    }
}
