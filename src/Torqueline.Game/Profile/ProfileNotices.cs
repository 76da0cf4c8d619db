namespace Torqueline.Game.Profile;

/// <summary>What the player is told when the profile file cannot be used as it should: one place for the texts the caption tables translate.</summary>
public static class ProfileNotices
{
    public const string SaveFailed = "无法保存进度：档案无法写入。";

    /// <summary>{0}: the profile's path.</summary>
    public const string CannotSave = "本次无法保存进度：{0} 处的档案无法写入。";

    /// <summary>{0}: the name the damaged file was kept under.</summary>
    public const string Damaged = "无法读取您的档案，已开始新的档案。旧文件已保留为 {0}。";

    public const string Rewritten = "游戏运行时档案文件被删除，已用您的全部进度重新写入。";

    /// <summary>{0}: the file this run's progress goes on in.</summary>
    public const string KeptAside = "游戏运行时档案文件被替换。新文件保持原样，本次游戏的进度保存在 {0}。";
}
