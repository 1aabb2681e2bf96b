/*
 * Holds the fixed Chinese texts for replays and hints, and the cause names that tie a stored death
 * to its caption. Cause turns such a name into the text shown, so a name added to DeathCauses also
 * needs an arm there or it gets the general caption.
 */
namespace Tessaloo.Game.Replays;

/// <summary>Every player-facing text of the replays, the last-attempt viewing and the hints, in one place.</summary>
public static class ReplayTexts
{
    public const string WatchButton = "看回放 (W)";
    public const string Watching = "回放中 · Esc 结束";
    public const string ReplayEnded = "回放结束 · Esc 关闭";
    public const string SlowMotion = "慢动作";
    public const string SaveButton = "保存回放";
    public const string SaveTitle = "回放名称";
    public const string SaveConfirm = "保存";
    public const string SaveCancel = "取消";
    /// <summary>
    /// A format template: {0} must survive rewording, or the inserted value is lost.
    /// </summary>
    public const string SavedToast = "回放已保存：{0}";
    public const string SaveFailedToast = "回放没能保存：{0}";
    public const string BadNameToast = "名称只能用文字、数字、空格、- 和 _";
    public const string NotRecordingToast = "回放无法保存到数据文件夹，本局不会留下回放";
    public const string HintButton = "提示 {0}金币";
    public const string HintFree = "提示 (免费)";
    public const string HintTooPoor = "金币不够：提示需要 {0} 金币";

    /// <summary>The caption of the slowed-down death, by cause.</summary>
    public static string Cause(string cause) => cause switch
    {
        DeathCauses.Sting => "被蜜蜂蜇了",
        DeathCauses.Spider => "被蜘蛛抓住了",
        DeathCauses.Spikes => "撞上了尖刺",
        DeathCauses.Water => "掉进水里淹没了",
        DeathCauses.Swimming => "时间到时还在水里游",
        DeathCauses.Poison => "掉进了毒水",
        DeathCauses.Lava => "掉进了岩浆",
        DeathCauses.Laser => "碰到了激光",
        DeathCauses.Fall => "掉出了场景",
        _ => "碰到了致命的东西",
    };
}

/// <summary>The names of the ways a dog dies, as a replay stores them.</summary>
public static class DeathCauses
{
    /// <summary>
    /// Cause matches these values exactly, case included, so "Sting" would get the general caption.
    /// Changing a value does the same to replays already stored with it.
    /// </summary>
    public const string Sting = "sting";
    public const string Spider = "spider";
    public const string Spikes = "spikes";
    public const string Water = "water";
    public const string Swimming = "swimming";
    public const string Poison = "poison";
    public const string Lava = "lava";
    public const string Laser = "laser";
    public const string Fall = "fall";
    /// <summary>
    /// Has no arm in Cause, so it takes the default caption, as an unknown name or null does.
    /// </summary>
    public const string Deadly = "deadly";
}
