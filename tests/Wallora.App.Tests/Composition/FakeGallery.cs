using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>A gallery in a folder (found when first written) that answers with the statuses a test queues (then always the last one).</summary>
internal sealed class FakeGallery(Func<string> folder) : IGallery
{
    private readonly Queue<int> m_answers = new([1]);

    public List<string> Requests { get; } = [];

    public string AlbumFolder(string album) => Path.Combine(folder(), album);

    public void Answer(params int[] statuses)
    {
        m_answers.Clear();
        foreach (int status in statuses)
        {
            m_answers.Enqueue(status);
        }
    }

    public int AddImageToGallery(string path)
    {
        Requests.Add(path);
        return m_answers.Count > 1 ? m_answers.Dequeue() : m_answers.Peek();
    }
}
