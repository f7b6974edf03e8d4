/*
 * Numbers the ad sources; zero, the enum's default, means unknown.
 */
namespace Game.Data.Config;

public enum AdsSourceType
{
    Unknown = 0,
    NetworkA = 1,
    NetworkB = 2,
}
