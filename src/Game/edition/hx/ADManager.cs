using System.Globalization;
using Hx.Extend;
using Platform.Diagnostics;
using Platform.UI;

namespace Hx;

/// <summary>
/// The one place where the game asks the edition SDK to show, close or query an ad by its position name, and where the
/// SDK's answer about a called-back ad comes back (<see cref="VideoCallBack"/>, sent by name to the object
/// "ADManager"). Waiting callbacks are kept per ad name and all answered by the next result of that name; the game's
/// audio is muted from the first waiting open until no answer is pending any more.
/// </summary>
public sealed class ADManager : PlatformSingleton<ADManager, ADBase>, SingletonInterface<ADManager>
{
    [NonSerialized] public Dictionary<string, Action<bool>> callFunDt = new();
    [NonSerialized] public Action<string>? adClickFun;

    private ADBase Impl => mInterface ??= new ADAndroid();

    public void init() => mInterface ??= new ADAndroid();

    /// <summary>Shows the ad when it is ready; a given callback waits for the SDK's answer (and mutes the game until then). A not-ready ad is dropped silently.</summary>
    public void OpenAd(string adName, Action<bool>? callBackFun)
    {
        Log.Info("ADManger OpenAd : " + adName);
        if (!IsAdReady(adName)) return;
        if (callBackFun is not null)
        {
            callFunDt[adName] = callFunDt.TryGetValue(adName, out var waiting) ? waiting + callBackFun : callBackFun;
            Sound.SoundMute(Engine);
        }
        Impl.OpenAd(adName);
    }

    public bool IsAdReady(string adName) => Impl.IsAdReady(adName);

    public void CloseAd(string adName)
    {
        Log.Info("ADManger CloseAd : " + adName);
        Impl.CloseAd(adName);
    }

    public bool IsAdBeOpenInLevel(string adName, int level) => Impl.IsAdBeOpenInLevel(adName, level);

    /// <summary>Shows a native ad over the on-screen rectangle of <paramref name="rect"/>; nothing when it lies under no canvas.</summary>
    public void OpenNativeAd(RectTransform rect, string adName) => OpenNativeAd(rect, adName, null);

    /// <summary>As the two-argument form, with more log lines naming the placeholder's object and its root canvas.</summary>
    public void OpenNativeAd(RectTransform rect, string adName, string? objectName)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (objectName is not null) Log.Info("gameObj" + objectName);
        var canvas = rect.Object.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is null) return;
        var root = canvas.rootCanvas;
        if (objectName is not null)
        {
            Log.Info("OpenNativeAd2222");
            Log.Info("================> canvas:" + root.Object.Name);
        }
        var own = rect.GetBoundsIn(rect);
        var whole = root.rectTransform.GetBoundsIn(rect);
        var width = own.width;
        var height = own.height;
        var x = own.xMin - whole.xMin;
        var y = whole.yMax - own.yMax;
        Log.Info("width:" + Number(width) + " height:" + Number(height) + " x:" + Number(x) + " y:" + Number(y) + " winWidth:" + Number(whole.width) + " winHeight:" + Number(whole.height));
        OpenAd(adName, (int)width, (int)height, (int)x, (int)y, (int)whole.width, (int)whole.height);
    }

    /// <summary>Shows an ad over a rectangle given in a reference window of <paramref name="winSizeW"/> by <paramref name="winSizeH"/> units (origin top-left), converted to screen pixels.</summary>
    public void OpenAd(string adName, int width, int height, int x, int y, int winSizeW, int winSizeH)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "winSizeW:{0} winSizeH:{1}", winSizeW, winSizeH));
        var screenW = Engine.Input.ScreenWidth;
        var screenH = Engine.Input.ScreenHeight;
        var sx = (float)screenW / winSizeW;
        var sy = (float)screenH / winSizeH;
        var w = (int)(sx * width);
        var h = (int)(sy * height);
        var px = (int)(sx * x);
        var py = (int)(sy * y);
        Log.Info(string.Format(CultureInfo.InvariantCulture, " w: {0}  h:{1}  x:{2}  y:{3}, {4},{5}", w, h, px, py, screenW, screenH));
        Impl.OpenAd(adName, w, h, px, py);
    }

    public void OpenAd(string adName, int width, int height, int x, int y) => Impl.OpenAd(adName, width, height, x, y);

    /// <summary>
    /// The SDK's answer "name#true" or "name#false" (any letter case): every callback waiting under the name gets it
    /// once. An answer for a name nobody waits for is ignored.
    /// </summary>
    /// <exception cref="FormatException">The text has no "#" or its second piece is not a boolean.</exception>
    public void VideoCallBack(string param)
    {
        ArgumentNullException.ThrowIfNull(param);
        var pieces = param.Split('#');
        if (pieces.Length < 2) throw new FormatException("An ad answer needs \"name#true\" or \"name#false\", not \"" + param + "\".");
        var result = bool.Parse(pieces[1]);
        if (!callFunDt.Remove(pieces[0], out var waiting)) return;
        if (callFunDt.Count == 0) Sound.SoundOpen(Engine);
        waiting(result);
    }

    public string GetAdPositionParam(string adName, string param) => Impl.GetAdPositionParam(adName, param);

    public bool IsAdTypeExist(string adName) => Impl.IsAdTypeExist(adName);

    public int GetVideoLimitOpenNum() => Impl.GetVideoLimitOpenNum();

    public void AdClicked(string adName) => adClickFun?.Invoke(adName);

    public void RegisterAdClickedCallFun(Action<string> action) => adClickFun = action;

    public void UnRegisterAdClickedCallFun() => adClickFun = null;

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
