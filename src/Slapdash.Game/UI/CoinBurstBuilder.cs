/*
 * Creates a fixed set of 14 inactive coin elements once and gives them to a UICoinBurst, together
 * with the start and end points of the flight.
 */
using static Slapdash.Game.UI.UIAnchor;

namespace Slapdash.Game.UI;

/// <summary>The coins that fly from the reward to the HUD balance when a level is paid.</summary>
internal static class CoinBurstBuilder
{
    public static void Build(Transform root, UIManager ui)
    {
        var layer = UIFactory.Stretch("CoinBurst", root);
        var burst = layer.GameObject.AddComponent<UICoinBurst>();
        var coins = new RectTransform[14];
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = UIFactory.Element("Coin", layer.GameObject.Transform, Centre, Vector2.Zero, new Vector2(92, 92));
            UIFactory.Image(coin, GameIcons.Coin, UIPalette.Gold, 5f);
            coin.GameObject.SetActive(false);
            coins[i] = coin;
        }

        burst.coins = coins;
        // Copied at build time, as is the counter below, so the code that fills these UIManager
        // fields has to run before this builder.
        burst.animator = ui.levelCompleteAnimator;
        burst.fromAnchor = Centre;
        burst.fromPosition = new Vector2(0, -150);
        burst.toAnchor = TopLeft;
        burst.toPosition = GameUI.CoinIconCentre;
        burst.counter = ui.coinTxt?.GameObject.Transform.Parent?.Find("CoinIcon");
    }
}
