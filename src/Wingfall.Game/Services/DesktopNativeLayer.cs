using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// What the desktop attaches as the native layer: it answers the bridge's method names like a
/// phone's layer would. Videos, payments, tips and dialogs show in <see cref="FlowOverlay"/>; a
/// watched video or an accepted payment sends its message back to the receiver object.
/// </summary>
public sealed class DesktopNativeLayer : INativeLayer
{
    public DesktopNativeLayer(string channel = "xiaomi", int age = 8, string rightsHolder = "Velmora")
    {
        Channel = string.IsNullOrEmpty(channel) ? "xiaomi" : channel;
        Age = age;
        RightsHolder = rightsHolder ?? "";
    }

    public string Channel { get; }
    public int Age { get; }
    public string RightsHolder { get; }
    public bool RewardAvailable { get; set; } = true;
    public bool OrderAvailable { get; set; }

    /// <summary>Every state code reported through "changeState", in order.</summary>
    public List<int> States { get; } = new(1024);     // room for hundreds of levels: a view switch in play adds without growing

    public object Call(string method, params object[] args)
    {
        switch (method)
        {
            case "getChannel": return Channel;
            case "getReward": return RewardAvailable;
            case "getOrder": return OrderAvailable;
            case "getAge": return Age;
            case "getRuanZhu": return RightsHolder;
            case "getStatus": return 0;
            case "getAdProj": return false;
            case "getPlan": return 0;
            case "openVideo":
                FlowOverlay.Ensure().ShowVideo(() => Send("RewardSuccess"));
                return null;
            case "pay":
                int num = args.Length > 0 && args[0] is int n ? n : 0;
                FlowOverlay.Ensure().ShowConfirm(FlowUi.Tr("pay_title", "支付"), string.Format(FlowUi.Tr("pay_body", "确认购买商品 {0}？"), num), () => Send("buySuccess"), null);
                return null;
            case "showTip":
                FlowOverlay.Ensure().ShowToast(Arg(args, 0));
                return null;
            case "openDialog":
                // The bridge passes the contact title in Chinese; show it in the player's language.
                string title = Arg(args, 0);
                FlowOverlay.Ensure().ShowMessage(title == "客服邮箱" ? FlowUi.Tr("contact_title", title) : title, Arg(args, 1));
                return null;
            case "clickYS":
                FlowOverlay.Ensure().ShowMessage(FlowUi.Tr("privacy_title", "隐私政策"), FlowUi.Tr("privacy_body", ""));
                return null;
            case "moreGame":
                FlowOverlay.Ensure().ShowToast(FlowUi.Tr("more_games_tip", "更多游戏敬请期待"));
                return null;
            case "exit":
                Application.Quit();
                return null;
            case "changeState":
                if (args.Length > 0 && args[0] is int code) States.Add(code);
                return null;
            case "wuchu":
                return null;
            default:
                Log.Warn($"desktop native layer has no method \"{method}\"");
                return null;
        }
    }

    private static string Arg(object[] args, int i) => args.Length > i ? args[i] as string ?? "" : "";

    private static void Send(string method) => NativeBridge.SendMessage(RewardNode.ReceiverName, method);
}
