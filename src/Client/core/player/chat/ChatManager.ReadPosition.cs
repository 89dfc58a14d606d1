using Zqc.Net.World;

namespace Zqc;

// How far the player has read the shown list, and where the panel was when it closed.
public sealed partial class ChatManager
{
    /// <summary>The shown item last in view; moving past the read mark moves the mark too.</summary>
    public int LastIndex
    {
        get => m_lastIndex;
        set
        {
            m_viewIndex = value;
            if (value <= m_lastIndex) return;
            m_lastIndex = value;
            UpdateReadableChatFunc?.Invoke();
        }
    }

    /// <summary>The first visible index remembered at the last close away from the end; reading it forgets it (-1).</summary>
    public int OldStartIndex
    {
        get
        {
            var start = m_oldstartIndex;
            m_oldstartIndex = -1;
            return start;
        }
    }

    public int StartIndex
    {
        set => m_startIndex = Math.Max(value, 0);
    }

    /// <summary>The normalised scroll position to restore: 1 (the end) when everything is read or the panel closed at the end.</summary>
    public float LastIndexRate
    {
        get
        {
            var count = m_currentChatList.Count;
            if (count == m_lastIndex + 1 || m_gotoEndIndex || count == 0)
            {
                m_gotoEndIndex = false;
                return 1f;
            }
            var index = m_viewIndex == -1 ? m_lastIndex : m_viewIndex;
            return Math.Max(0f, (float)index / count);
        }
    }

    public void OnCloseChatPanel()
    {
        if (m_currentChatList.Count == m_viewIndex + 1) m_gotoEndIndex = true;
        else m_oldstartIndex = m_startIndex;
    }

    /// <summary>Unread shown lines; without system lines when <paramref name="isContainSystem"/> is false.</summary>
    public int GetReadableCount(bool isContainSystem)
    {
        var unread = m_currentChatList.Count - m_lastIndex - 1;
        if (isContainSystem) return unread;
        for (var i = Math.Max(m_lastIndex + 1, 0); i < m_currentChatList.Count; i++)
            if (m_currentChatList[i].kind == PlayerChat.TOPIC_KIND.SYSTEM) unread--;
        return unread;
    }

    /// <summary>Whether the last shown line belongs to a selected channel.</summary>
    public bool IsLastReceiveMySelectChannel() =>
        m_currentChatList.Count > 0 && IsSelectChannel(m_currentChatList[^1].kind);

    /// <summary>The last shown line, or none; the caller shows the whisper bubble when it is a whisper.</summary>
    public PlayerChat? IsWhisperChat() => m_currentChatList.Count > 0 ? m_currentChatList[^1] : null;
}
