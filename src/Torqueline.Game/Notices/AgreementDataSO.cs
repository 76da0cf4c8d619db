using Torqueline.Platform.Rendering;

namespace Torqueline.Game.Notices;

/// <summary>The publisher record of the launch screen, loaded by the resource name "AgreementDataSO".</summary>
public sealed class AgreementDataSO
{
    public const string ResourceName = "AgreementDataSO";

    /// <summary>The name the privacy policy speaks for.</summary>
    public string privacyCompanyName = "";

    /// <summary>How to reach the rights holder; set into the policy's closing sentence.</summary>
    public string contact = "";

    public ECopyrightType copyrightType = ECopyrightType.text;

    public string companyName = "";

    public string registrationNum = "";

    public Texture? companySprite;

    public Texture? title;
}
