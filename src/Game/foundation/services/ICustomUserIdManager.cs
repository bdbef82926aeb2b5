namespace Morrowfen.Framework;

public interface ICustomUserIdManager
{
    /// <summary>Makes the user id once per manager and hands it on; later calls do nothing.</summary>
    void GenerateCustomUserId();
}
