namespace KVT.Translation;

/// <summary>The two kinds of node in a document tree.</summary>
public enum XMLNodeType
{
    Text = 0,
    Element = 1,
}

/// <summary>A node of the tree that <see cref="XMLParser"/> builds.</summary>
public interface IXMLNode
{
    /// <summary>The tag name of an element, or the text of a text node.</summary>
    string Value { get; set; }
    XMLNodeType Type { get; }
    IXMLNode? Parent { get; }
    List<IXMLNode> Children { get; set; }
    List<XMLAttribute> Attributes { get; set; }
}

/// <summary>A name and value written inside a start tag.</summary>
public readonly record struct XMLAttribute(string Name, string Value = "")
{
    public override string ToString() => Value;
}

/// <summary>A tag with its attributes and children; it appends itself to its parent.</summary>
public sealed class XMLElement : IXMLNode
{
    public XMLElement(
        string name,
        IXMLNode? parent,
        List<IXMLNode>? children = null,
        List<XMLAttribute>? attributes = null
    )
    {
        Value = name;
        Parent = parent;
        Children = children ?? [];
        Attributes = attributes ?? [];
        parent?.Children.Add(this);
    }

    public string Value { get; set; }
    public XMLNodeType Type => XMLNodeType.Element;
    public IXMLNode? Parent { get; }
    public List<IXMLNode> Children { get; set; }
    public List<XMLAttribute> Attributes { get; set; }
}

/// <summary>A run of text inside an element; it appends itself to its parent and never has children.</summary>
public sealed class XMLText : IXMLNode
{
    public XMLText(string text, IXMLNode parent)
    {
        Value = text;
        Parent = parent;
        parent.Children.Add(this);
    }

    public string Value { get; set; }
    public XMLNodeType Type => XMLNodeType.Text;
    public IXMLNode? Parent { get; }

    public List<IXMLNode> Children
    {
        get => [];
        set { }
    }

    public List<XMLAttribute> Attributes
    {
        get => [];
        set { }
    }

    public override string ToString() => Value;
}
