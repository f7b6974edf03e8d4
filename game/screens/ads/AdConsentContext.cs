namespace Game.Screens.Ads;

/// <summary>Whom the consent dialog tells the player's answer: true for personalised videos.</summary>
public sealed class AdConsentContext
{
    public Action<bool>? Answered;
}
