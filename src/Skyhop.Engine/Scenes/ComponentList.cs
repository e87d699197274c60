namespace Skyhop.Engine.Scenes;

/// <summary>
/// A list of components that can be changed while it is being walked: removal leaves a hole that is
/// compacted when no walk is running, additions are appended and seen from the next walk on.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component?> _items = new();
    private readonly int _slotIndex;
    private int _walking;
    private bool _hasHoles;

    public ComponentList(int slotIndex)
    {
        _slotIndex = slotIndex;
    }

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (component.ListSlots[_slotIndex] >= 0)
        {
            return;
        }
        component.ListSlots[_slotIndex] = _items.Count;
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        int slot = component.ListSlots[_slotIndex];
        if (slot < 0)
        {
            return;
        }
        component.ListSlots[_slotIndex] = -1;
        _items[slot] = null;
        _hasHoles = true;
        if (_walking == 0)
        {
            Compact();
        }
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        _walking--;
        if (_walking == 0 && _hasHoles)
        {
            Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            Component? c = _items[read];
            if (c is null)
            {
                continue;
            }
            c.ListSlots[_slotIndex] = write;
            _items[write++] = c;
        }
        _items.RemoveRange(write, _items.Count - write);
        _hasHoles = false;
    }
}
