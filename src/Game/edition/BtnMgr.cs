using Platform.Core;
using Platform.Diagnostics;

/// <summary>A test component for checking the bridge: one button plays a rewarded video, another offers a plaque.</summary>
public sealed class BtnMgr : Component
{
    public void Btn_Video() => MyAD.OpenVideo(AdNames.double_mfzs, videoCallBack);

    public void Btn_Interstitial() => MyAD.OpenPlaque(AdNames.Plaque_LevelFail);

    private static void videoCallBack(bool watched) => Log.Info(watched ? "观看视频成功" : "观看视频失败");
}
