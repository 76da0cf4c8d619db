using System.Collections;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Routines;
using Torqueline.Platform.Scenes;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Notices;

/// <summary>
/// The launch notices: on the first start the privacy agreement, which must be accepted; then,
/// on this and every later start, the health notice for three seconds while the next scene loads
/// behind it. One shared instance that lives for the whole run, so any later screen can show the
/// privacy text it assembled.
/// </summary>
public sealed class AgreementHealth : Component
{
    /// <summary>The profile key of the accepted agreement (1 once accepted).</summary>
    public static readonly string key_agre = ProfileKeys.PrivacyAgreementAccepted.Name;

    /// <summary>How long the health notice stays, in game seconds.</summary>
    public const float HealthNoticeSeconds = 3f;

    private static AgreementHealth? _instance;
    private string privacyContent = "";
    private AgreementDataSO? _agreementDataSo;

    public SceneObject? m_agreeGo;
    public SceneObject? m_healthGo;
    public Label? c_privacyText;
    public Label? c_companyText;
    public Label? c_codeText;
    public ImageView? companyImage;
    public SceneObject? agreementPanel;

    /// <summary>The agreement's hint and decline button, until the player declines.</summary>
    public SceneObject? m_undecidedGo;

    /// <summary>After a decline: the line saying the game needs the agreement, and the quit button.</summary>
    public SceneObject? m_declinedGo;

    /// <summary>The shared instance: the one among the loaded objects, or a new one on an object named after the class.</summary>
    public static AgreementHealth Instance
    {
        get
        {
            var runtime = GameRuntime.RequireCurrent();
            if (IsLive(_instance, runtime)) return _instance!;
            _instance = runtime.FindObjectOfType<AgreementHealth>()
                ?? new SceneObject(runtime, nameof(AgreementHealth)).AddComponent<AgreementHealth>();
            return _instance;
        }
    }

    public string PrivacyContent => privacyContent;

    public AgreementDataSO AgreementDataSo => _agreementDataSo ??= LoadData();

    /// <summary>The background load of the next scene while the health notice shows; null before.</summary>
    public SceneLoadOperation? NextScene { get; private set; }

    public bool HealthNoticeRunning { get; private set; }

    public void Onclick_Agree()
    {
        PrefsStore.Current.Write(ProfileKeys.PrivacyAgreementAccepted, 1);
        m_agreeGo?.SetActive(false);
        StartRoutine(HealthNotice());
    }

    /// <summary>
    /// Declining stores nothing: the game cannot start without the agreement, so it stays on screen.
    /// It says so, and offers the way out in the decline button's place.
    /// </summary>
    public void Onclick_Decline()
    {
        if (m_declinedGo == null) return;
        m_undecidedGo?.SetActive(false);
        m_declinedGo.SetActive(true);
        TheManager.AlphaTweener(m_declinedGo);
    }

    /// <summary>The way out after a decline.</summary>
    public void Onclick_Quit() => AppExit.Quit?.Invoke();

    public void ShowAgreementPanel() => agreementPanel?.SetActive(true);

    protected override void Awake()
    {
        if (!ReferenceEquals(_instance, this) && IsLive(_instance, Runtime))
        {
            // A second copy of the launch scene: the survivor from the first keeps the job.
            Owner.Destroy();
            return;
        }
        _instance = this;
        if (Transform.Parent == null) Owner.SurviveSceneLoads();
        var data = AgreementDataSo;
        privacyContent = PrivacyPolicyText.Compose(data.privacyCompanyName, data.contact);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(_instance, this)) return;
        if (c_privacyText != null) c_privacyText.Text = privacyContent;
        var data = AgreementDataSo;
        if (data.copyrightType == ECopyrightType.picture)
        {
            if (companyImage != null)
            {
                companyImage.Texture = data.companySprite;
                companyImage.Owner.SetActive(true);
            }
        }
        else
        {
            companyImage?.Owner.SetActive(false);
            if (c_companyText != null) c_companyText.Text = "著作权人：" + data.companyName;
            if (c_codeText != null) c_codeText.Text = "登记号：" + data.registrationNum;
        }
        m_agreeGo?.SetActive(false);
        m_healthGo?.SetActive(false);
        if (PrefsStore.Current.Read(ProfileKeys.PrivacyAgreementAccepted) == 1) StartRoutine(HealthNotice());
        else m_agreeGo?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private IEnumerator HealthNotice()
    {
        if (HealthNoticeRunning) yield break;
        HealthNoticeRunning = true;
        m_healthGo?.SetActive(true);
        NextScene = Runtime.Scenes.LoadAsync(1);
        if (NextScene != null) NextScene.AllowSceneActivation = false;
        yield return new WaitSeconds(HealthNoticeSeconds);
        m_healthGo?.SetActive(false);
        if (NextScene != null) NextScene.AllowSceneActivation = true;
        HealthNoticeRunning = false;
    }

    private static bool IsLive(AgreementHealth? h, GameRuntime runtime) =>
        h is { IsDestroyed: false } && h.Owner.IsAlive && ReferenceEquals(h.Runtime, runtime);

    private AgreementDataSO LoadData()
    {
        var data = Owner != null ? Runtime.Resources.Load<AgreementDataSO>(AgreementDataSO.ResourceName) : null;
        if (data != null) return data;
        Log.Once("agreement-data", LogLevel.Warning, "No AgreementDataSO resource; the launch notice names no rights holder");
        return new AgreementDataSO();
    }
}
