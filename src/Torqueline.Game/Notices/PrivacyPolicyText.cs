namespace Torqueline.Game.Notices;

/// <summary>
/// The privacy policy of this game. It has to stay true to what the build does: the game runs
/// offline, keeps its profile in one file on this computer and sends nothing anywhere.
/// </summary>
public static class PrivacyPolicyText
{
    public const string NewLine = "\r\n";

    public static string Header =>
        "生效日期：2023年4月28日" + NewLine + NewLine +
        "发布日期：2023年4月28日" + NewLine + NewLine +
        "更新日期：2023年4月28日" + NewLine + NewLine +
        "欢迎您选择由";

    public static string Tail =>
        "与我们联系。" + NewLine + NewLine +
        "我们将尽快审核所涉问题，并在验证您的用户身份后的十五天内予以回复。" + NewLine;

    /// <summary>The policy body, between the rights holder's name and the contact.</summary>
    public static string Body => string.Join(NewLine, BodyLines);

    /// <summary>The whole text: header, rights holder, body, contact, tail.</summary>
    public static string Compose(string companyName, string contact) => Header + companyName + Body + contact + Tail;

    private static readonly string[] BodyLines =
    {
        "提供的赛车游戏《Torqueline》（以下简称“本游戏”）。我们深知个人信息对您的重要性，请您在开始游戏前仔细阅读本政策。",
        "",
        "一、本游戏如何运行",
        "本游戏完全离线运行。游戏中没有账号，不需要注册或登录，也不需要网络连接。本游戏不包含联网广告、统计分析、推送或支付功能，不向我们或任何第三方发送任何数据。",
        "",
        "二、我们在您的电脑上保存哪些信息",
        "为了记住您的游戏进度，本游戏只在您的电脑上保存以下内容：",
        "1. 游戏档案：您拥有的车辆、金币与钻石数量、升级等级、改装与涂装、赛事进度、行驶里程和游戏设置（例如音量、画质、操作方式和单位），以及您是否已同意本政策。",
        "2. 运行日志：游戏出错时写下的技术记录，用于排查问题，不含任何个人信息。",
        "这些文件保存在本机的用户数据目录中：在 Linux 系统中，档案为 ~/.local/share/torqueline/profile.db，日志为同一目录下的 torqueline.log；如果设置了 XDG_DATA_HOME 环境变量，则保存在该目录下的 torqueline 文件夹中。启动游戏时也可以用 --profile 参数指定其他档案文件。",
        "",
        "三、我们不收集的信息",
        "本游戏不收集、不读取、不上传您的姓名、电话号码、身份证件、位置、通讯录、照片、设备标识或其他任何个人信息。上述档案和日志只留在您的电脑上，我们无法看到，也无法获取。",
        "",
        "四、您的权利",
        "您可以随时查看、复制或删除上述文件。删除档案文件后，游戏进度将全部清除，下次启动时游戏会重新显示本政策。卸载游戏不会自动删除这些文件，如需清除，请手动删除上述目录。",
        "",
        "五、未成年人保护",
        "我们建议未成年人在监护人的陪同和指导下阅读本政策并进行游戏，合理安排游戏时间。",
        "",
        "六、本政策的变更",
        "如果今后的版本改变了本游戏处理信息的方式，我们会更新本政策，并在游戏启动时请您重新阅读和同意。",
        "",
        "七、如何联系我们",
        "如果您对本政策有任何疑问、意见或建议，可以通过",
    };
}
