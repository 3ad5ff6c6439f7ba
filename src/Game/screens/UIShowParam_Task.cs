namespace Tavio;

/// <summary>Which groups of tasks the task window lists; an empty list lists them all.</summary>
public struct UIShowParam_Task : IUIShowParam
{
    public List<D_Task.EGroup> showGroups;

    public UIShowParam_Task(params D_Task.EGroup[] groups) { showGroups = new List<D_Task.EGroup>(groups ?? Array.Empty<D_Task.EGroup>()); }
}
