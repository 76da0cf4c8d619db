namespace Torqueline.Platform.Services;

/// <summary>Screens the offline publisher asks the game to show in place of its own web pages.</summary>
public enum PublisherPage
{
    PrivacyPolicy,
    CustomerService,
    MoreGames,
    NoAccount,
}
