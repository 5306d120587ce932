/*
 * Ties thirty level names to explicit, gapless numbers from 0 to 29, so a name can move within the
 * list without changing its value.
 */
namespace Tracepaint.Game;

/// <summary>Line-mode levels by name, in play order.</summary>
public enum AllLevel
{
    Carrot = 0, WaterMelon = 1, Dress = 2, Swan = 3, IceCream = 4, Snail = 5, Candy = 6, Star = 7, Ufo = 8, Bee = 9,
    Egg = 10, Frog = 11, Chess = 12, Glasses = 13, Mask = 14, Donut = 15, Fire = 16, TrafficLight = 17, Turnip = 18,
    FigidSpinner = 19, Thief = 20, SeaHorse = 21, UniCorn = 22, Plant = 23, Sandwich = 24, LabBottle = 25, Mushroom = 26,
    Pea = 27, Soldier = 28, PopCorn = 29,
}
