using Torqueline.Game.Notices;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Notices;

/// <summary>The launch scene, the publisher record and the publisher panels.</summary>
public static class NoticeContent
{
    /// <summary>The rights holder and contact shown on the launch screen; fictional, this game's own.</summary>
    public static AgreementDataSO CreateAgreementData() => new()
    {
        privacyCompanyName = "Torqueline 开发组",
        contact = "电子邮件 privacy@torqueline.invalid ",
        copyrightType = ECopyrightType.text,
        companyName = "Torqueline 开发组",
        registrationNum = "TQL-2026-000128",
    };

    /// <summary>Registers the launch scene (call first: it must be build index 0) and its resources.</summary>
    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(AgreementHealthScene.SceneName, AgreementHealthScene.Build);
        runtime.Resources.RegisterAsset(AgreementDataSO.ResourceName, CreateAgreementData);
        runtime.Resources.RegisterPrefab(PublisherPagePanels.PrefabPath, PublisherPagesPrefab.Build);
        runtime.Resources.RegisterPrefab(MainButtonPanelPrefab.Path, MainButtonPanelPrefab.Build);
    }
}
