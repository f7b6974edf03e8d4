namespace Bench.Shared;

/// <summary>The item looks a benchmark wave cycles through, so its bodies vary in shape and piece count.</summary>
public static class WaveLooks
{
    public static readonly string[] Items =
    {
        "GreenBottle", "SodaCan", "Watermelon", "Apple", "RedBalloon", "BalloonBunch", "BlueVase", "TableLamp",
        "Doll", "TeddyBear", "Pumpkin", "AlienGrey", "AlienOctopus", "AlienSaucer", "Cake", "Donut", "Snowman", "Teacup",
    };
}
