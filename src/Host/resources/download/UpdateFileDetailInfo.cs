namespace Vellaquin.Host;

/// <summary>One file to download.</summary>
/// <param name="md5">The digest that it must have, in lower-case hexadecimal.</param>
/// <param name="size">Its expected size in bytes, which serves only to measure progress.</param>
public sealed class UpdateFileDetailInfo(string url, string md5, int size)
{
    private readonly int m_size = size;
    private readonly string m_url = url;
    private readonly string m_md5 = md5;
    private string m_saveFullPath = "";

    public int size => m_size;

    public string url => m_url;

    public string md5 => m_md5;

    public string saveFullPath => m_saveFullPath;

    /// <summary>Always false: the downloader finds out for itself whether the file is there.</summary>
    public bool isExist => false;

    public UpdateFileDetailInfo SetSavePath(string path)
    {
        m_saveFullPath = path;
        return this;
    }
}
