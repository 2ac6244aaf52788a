/// <summary>What a rewarded advertisement grants; the ad bridge keeps it while the advertisement runs.</summary>
public enum RewardType
{
    HAT = 0,
    SHIELD = 1,
    X5 = 2,
    CONTINUE = 3,
    NONE = 4,
    FREE_COINS = 5,
}
