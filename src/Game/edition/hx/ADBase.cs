namespace Hx;

/// <summary>What the ad manager asks of its platform; the base answers as an SDK with every ad ready and nothing to show.</summary>
public class ADBase
{
    public virtual void init()
    {
    }

    public virtual void OpenAd(string adName)
    {
    }

    public virtual void OpenAd(string adName, int width, int height, int x, int y)
    {
    }

    public virtual void CloseAd(string adName)
    {
    }

    public virtual bool IsAdReady(string adName) => true;

    public virtual bool IsAdBeOpenInLevel(string adName, int level) => true;

    public virtual string GetAdPositionParam(string adName, string param) => "";

    public virtual bool IsAdTypeExist(string adName) => true;

    public virtual int GetVideoLimitOpenNum() => 0;
}
