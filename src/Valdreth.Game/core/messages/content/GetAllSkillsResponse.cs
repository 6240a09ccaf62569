/*
 * Carries the skills as one message; Skills starts empty, not null.
 */
using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>The skill catalogue.</summary>
public class GetAllSkillsResponse : INetworkMessage
{
    public List<Skill> Skills = [];
}
