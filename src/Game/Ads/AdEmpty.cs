using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Ads;

/// <summary>
/// The ad manager: the one place the game asks for advertisements. The first manager becomes
/// <see cref="Instance"/> and is kept across scene loads; a later one destroys its own object. It reads the
/// store platform from the host once, applies the platform rules to native and interstitial requests, owns
/// the loop and reward dialogs with the single pending reward action, and runs the loading-panel sequence.
/// </summary>
public sealed partial class AdEmpty : Behaviour
{
    /// <summary>The name of the manager's object, to which the host addresses its reply.</summary>
    public const string ObjectName = "AdEmpty";

    /// <summary>The phone maker's store the build serves.</summary>
    public enum platformName
    {
        VIVO = 0,
        MI = 1,
        OPPO = 2,
    }

#pragma warning disable IDE0052, CS0414 // kept as the manager's data even though nothing reads them
    private bool AdTag;
    private float delayShowTime = 300f;
    private float loopShowTime = 30f;
#pragma warning restore IDE0052, CS0414

    /// <summary>The single live manager; callers reach the manager through it.</summary>
    public static AdEmpty? Instance;

    private static platformName platform = platformName.VIVO;

    /// <summary>The pending reward action: one slot, replaced by each request, run at most once and then cleared.</summary>
    public Action? onReward;

    /// <summary>A loading panel that no operation uses.</summary>
    public SceneObject? Loading1;

    /// <summary>The loading panel the game's callers pass to <see cref="Input"/> before they load a scene.</summary>
    public SceneObject? Loading2;

    public platformName CurrentPlatform => platform;

    /// <summary>The manager every operation acts on: <see cref="Instance"/>, or this one while there is none.</summary>
    private AdEmpty Manager => Instance ?? this;

    /// <summary>Forgets the single instance and the platform, as a new run of the game starts; tests call it between games.</summary>
    public static void ResetForNewRun()
    {
        Instance = null;
        platform = platformName.VIVO;
    }

    protected override void Awake()
    {
        Log.Debug("awake()...");
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Log.Debug("销毁自身");
            // Disabled as well as destroyed, so its Start (the log switch-off and Init) never runs.
            Enabled = false;
            SceneObject.Destroy();
            return;
        }
        Log.Debug("赋值自身instance");
        Instance = this;
        RuntimeOrThrow.Scenes.KeepAcrossLoads(SceneObject);
        DetectPlatform();
    }

    protected override void Start()
    {
        // The game's debug lines are for development; a host that was asked to show them keeps them on.
        Log.Enabled = Log.KeptOnByHost;
        Init();
    }

    public void Init()
    {
        RuntimeOrThrow.Scenes.SceneLoaded += OnSceneLoaded;
        AdTag = true;
    }

    public void SetAdTagToTrue() => AdTag = true;

    protected override void OnDestroy()
    {
        if (Runtime != null) Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene) { }

    /// <summary>Exact, case-sensitive names; anything else leaves the platform as it was.</summary>
    private static void DetectPlatform()
    {
        switch (AdvertisingSystem.ReadPlatformName())
        {
            case "MI":
                platform = platformName.MI;
                break;
            case "VIVO":
                platform = platformName.VIVO;
                break;
            case "OPPO":
                platform = platformName.OPPO;
                break;
        }
    }

    public void ADShowKaiPing() => AdvertisingSystem.ADShowKaiPing();

    public void ADShowBanner() => AdvertisingSystem.ADShowBanner();

    /// <summary>
    /// Asks for a rewarded video. When the host does not take the call no reply will come, so the call
    /// ends as a failed reply would: no reward, the pending action stays, and the time scale is 1 again.
    /// </summary>
    public void ADShowReward(string award)
    {
        AdTag = true;
        if (!AdvertisingSystem.ADShowReward(award)) RuntimeOrThrow.Time.TimeScale = 1f;
    }

    /// <summary>Native advertisements only on MI, unless <paramref name="apply"/> forces one.</summary>
    public void ADShowNative(bool apply)
    {
        if (platform == platformName.MI || apply) AdvertisingSystem.ADShowNative();
        else Log.Debug("非小米平台，原生已禁用");
    }

    public void ADShowNative_IntervalTime() => AdvertisingSystem.ADShowNative_IntervalTime();

    public void ADShowNative_IntervalNumber() => AdvertisingSystem.ADShowNative_IntervalNumber();

    /// <summary>An interstitial; on OPPO a native advertisement instead.</summary>
    public void ADShowChaPing()
    {
        if (platform == platformName.OPPO)
        {
            AdvertisingSystem.ADShowNative();
            Log.Debug("OPPO平台插屏自动转化为原生");
        }
        else
        {
            AdvertisingSystem.ADShowChaPing();
        }
    }

    public void ADShowQuit() => AdvertisingSystem.ADShowQuit();

    public void ADShowMoreExciting() => AdvertisingSystem.ADShowMoreExciting();

    public void ADShowMobileType() => AdvertisingSystem.ADShowMobileType();

    public void YinSiZhengCe() => AdvertisingSystem.YinSiZhengCe();

    public void Btn_DisableShowBanner() => AdvertisingSystem.HostCall("DisableShowBanner", "DisableShowBanner");

    public void Btn_EnableShowBanner() => AdvertisingSystem.HostCall("EnableShowBanner", "EnableShowBanner");

    public void Btn_CloseNativeAd() => AdvertisingSystem.HostCall("CloseNativeAd", "DestroyNativeAd");

    // Class-level forms: the host call of the base name, without the platform rules.
    public static void ADShowKaiPing_Static() => AdvertisingSystem.ADShowKaiPing();

    public static void ADShowBanner_Static() => AdvertisingSystem.ADShowBanner();

    public static void ADShowNative_Static() => AdvertisingSystem.ADShowNative();

    public static void ADShowNative_IntervalTime_Static() => AdvertisingSystem.ADShowNative_IntervalTime();

    public static void ADShowNative_IntervalNumber_Static() => AdvertisingSystem.ADShowNative_IntervalNumber();

    public static void ADShowChaPing_Static() => AdvertisingSystem.ADShowChaPing();

    public static void ADShowQuit_Static() => AdvertisingSystem.ADShowQuit();

    public static void ADShowMoreExciting_Static() => AdvertisingSystem.ADShowMoreExciting();

    public static void ADShowMobileType_Static() => AdvertisingSystem.ADShowMobileType();

    public static void YinSiZhengCe_Static() => AdvertisingSystem.YinSiZhengCe();
}
