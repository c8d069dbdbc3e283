using Hookline.Shared;

namespace Hookline.Promotion;

/// <summary>
/// The names and lines of the games in the catalogue that comes with the game, in the five
/// languages, by package. The catalogue's document keeps its English; a game of it is shown in the
/// player's language, while a downloaded catalogue's games are shown exactly as served.
/// </summary>
public static class BuiltInCatalogue
{
    /// <summary>Every game of the built-in catalogue: package, name, line.</summary>
    public static readonly IReadOnlyList<(string Package, Phrase Name, Phrase Description)> Games =
    [
        ("com.hookline.bubblebay",
            new("Bubble Bay", "泡泡海湾", "泡泡海灣", "バブルベイ", "Baía das Bolhas"),
            new(
                "Pop bubbles of three colours along a sunny bay.",
                "在阳光明媚的海湾，戳破三种颜色的泡泡。",
                "在陽光明媚的海灣，戳破三種顏色的泡泡。",
                "晴れた入り江で、3色のバブルを割っていこう。",
                "Estoure bolhas de três cores numa baía ensolarada.")),
        ("com.hookline.orchardmatch",
            new("Orchard Match", "果园消消乐", "果園消消樂", "オーチャードマッチ", "Pomar Combina"),
            new(
                "Swap fruit in rows of three and fill the farm cart.",
                "交换水果，三个连成一排，装满农场的推车。",
                "交換水果，三個連成一排，裝滿農場的推車。",
                "フルーツを入れ替えて3つそろえ、荷車をいっぱいにしよう。",
                "Troque as frutas, forme fileiras de três e encha a carroça da fazenda.")),
        ("com.hookline.rockethop",
            new("Rocket Hop", "火箭跳跳", "火箭跳跳", "ロケットホップ", "Salto de Foguete"),
            new(
                "Hop from planet to planet and mind the meteors.",
                "在星球之间跳跃，小心流星！",
                "在星球之間跳躍，小心流星！",
                "惑星から惑星へジャンプ！隕石に気をつけて。",
                "Pule de planeta em planeta e cuidado com os meteoros.")),
        ("com.hookline.reeffishing",
            new("Reef Fishing", "珊瑚礁钓鱼", "珊瑚礁釣魚", "リーフフィッシング", "Pesca no Recife"),
            new(
                "Cast your line over the coral and land the rarest fish.",
                "在珊瑚礁上抛竿，钓起最稀有的鱼。",
                "在珊瑚礁上拋竿，釣起最稀有的魚。",
                "サンゴ礁に糸を垂らして、幻の魚を釣り上げよう。",
                "Lance a linha sobre os corais e fisgue os peixes mais raros.")),
        ("com.hookline.kiterally",
            new("Kite Rally", "风筝竞速", "風箏競速", "カイトラリー", "Rali de Pipas"),
            new(
                "Steer a kite through the clouds and collect every ribbon.",
                "操控风筝穿越云层，收集每一条彩带。",
                "操控風箏穿越雲層，收集每一條彩帶。",
                "凧を操って雲の中を進み、リボンを全部集めよう。",
                "Guie a pipa entre as nuvens e pegue todas as fitas.")),
        ("com.hookline.pizzastack",
            new("Pizza Stack", "披萨叠叠乐", "披薩疊疊樂", "ピザスタック", "Pizza nas Alturas"),
            new(
                "Pile up the toppings before the oven timer rings.",
                "在烤箱计时器响起之前，把配料堆起来。",
                "在烤箱計時器響起之前，把配料疊起來。",
                "オーブンのタイマーが鳴る前に、具材を積み上げよう。",
                "Empilhe as coberturas antes que o timer do forno toque.")),
        ("com.hookline.snowballroll",
            new("Snowball Roll", "雪球滚滚", "雪球滾滾", "スノーボールロール", "Bola de Neve"),
            new(
                "Roll a snowball down the hill and grow it as big as a house.",
                "把雪球推下山坡，让它滚得像房子一样大。",
                "把雪球推下山坡，讓它滾得像房子一樣大。",
                "雪玉を坂で転がして、家ほどの大きさに育てよう。",
                "Role a bola de neve morro abaixo e deixe-a do tamanho de uma casa.")),
    ];

    /// <summary>The game's name as the player sees it: the built-in catalogue's in the player's language.</summary>
    public static string NameOf(MoreGameInfo game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.builtIn && Find(game.androidGamePackageId) is int i ? Games[i].Name.Text : game.gameName;
    }

    /// <summary>The game's line as the player sees it.</summary>
    public static string DescriptionOf(MoreGameInfo game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.builtIn && Find(game.androidGamePackageId) is int i ? Games[i].Description.Text : game.gameDescription;
    }

    private static int? Find(string package)
    {
        for (int i = 0; i < Games.Count; i++)
        {
            if (Games[i].Package == package)
            {
                return i;
            }
        }

        return null;
    }
}
