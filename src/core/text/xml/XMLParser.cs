/*
 * Turns XML-like text into a tree of XMLElement and XMLText nodes in one pass. Parse walks the
 * characters: '<' goes to OpenTag, '>' to CloseTag and the rest to Read, which collects them in
 * _buffer. _token and _mode say what the buffer holds, and at each boundary its content goes to
 * one of the virtual handlers. The start, end and text handlers build the tree around
 * _currentElement, the innermost open element; a subclass can override them to react to the
 * pieces.
 */
using System.Text;

namespace KVT.Translation;

/// <summary>What the reader is in the middle of.</summary>
public enum XMLTokenType
{
    None = 0,
    Declaration = 1,
    EntityElement = 2,
    StartElement = 3,
    EndElement = 4,
    Attribute = 5,
    Text = 6,
    Entity = 7,
}

/// <summary>How far the reader has got within one attribute.</summary>
public enum XMLAttributeMode
{
    Name = 0,
    Assignment = 1,
    Value = 2,
}

/// <summary>A forgiving one-pass reader of XML-like text that validates nothing.</summary>
public class XMLParser(string xmlString = "")
{
    private readonly StringBuilder _buffer = new();
    private IXMLNode? _currentElement;
    private List<XMLAttribute> _attributeList = [];
    private XMLTokenType _token;
    /// <summary>
    /// Matters only while _token is Attribute.
    /// </summary>
    private XMLAttributeMode _mode;
    /// <summary>
    /// Keeps the tag name while the buffer goes on to collect attributes; the element is made only
    /// at the '&gt;'.
    /// </summary>
    private string _tagName = "";
    private string _attributeName = "";
    /// <summary>
    /// What was being read when an '&amp;' came, to be resumed at the ';'.
    /// </summary>
    private (string Buffer, XMLTokenType Token) _beforeEntity;

    public string XMLString { get; set; } = xmlString;
    public XMLElement? XMLRootElement { get; private set; }

    /// <summary>
    /// Names must match exactly, case included; any other name gives '\0'.
    /// </summary>
    public static char ParseEntityReference(string entity) =>
        entity switch
        {
            "lt" => '<',
            "gt" => '>',
            "quot" => '"',
            "apos" => '\'',
            "amp" => '&',
            _ => '\0',
        };

    public static string GetEntityReference(char c) =>
        c switch
        {
            '&' => "&amp;",
            '"' => "&quot;",
            '\'' => "&apos;",
            '>' => "&gt;",
            '<' => "&lt;",
            _ => c.ToString(),
        };

    public XMLElement? Parse(string xmlString)
    {
        XMLString = xmlString;
        return Parse();
    }

    /// <summary>Returns the root element, or null when the text holds no start tag.</summary>
    public XMLElement? Parse()
    {
        var text = XMLString;
        // Resetting lets one parser read several texts, even after a FormatException. The fields
        // left out here are written before they are read.
        _currentElement = XMLRootElement = null;
        _attributeList = [];
        _token = XMLTokenType.None;
        _mode = XMLAttributeMode.Name;
        _buffer.Clear();

        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                // The character after '<' decides the kind of tag, so it must exist before text[i
                // + 1] is read.
                if (i + 1 == text.Length)
                    throw new FormatException("The document ends in the middle of a tag.");
                if (OpenTag(next: text[i + 1]))
                    i++;
            }
            else if (text[i] == '>')
                CloseTag(selfClosing: i > 0 && text[i - 1] == '/');
            else
                Read(text[i]);
        }
        return XMLRootElement;
    }

    protected virtual void DeclarationHandler(string content) { }

    protected virtual void EntityHandler(string content) { }

    /// <summary>
    /// The new element takes over _attributeList, so a fresh list must follow, or the next tag's
    /// attributes would land in this element too. An override that does not call this base method
    /// adds no element to the tree.
    /// </summary>
    protected virtual void StartElementHandler(string tagName)
    {
        var element = new XMLElement(tagName.Trim(), _currentElement, attributes: _attributeList);
        XMLRootElement ??= element;
        _currentElement = element;
        _attributeList = [];
    }

    /// <summary>
    /// Closes the innermost open element whatever tagName says. The root has no parent and stays
    /// current, so a second top-level element becomes a child of the first.
    /// </summary>
    protected virtual void EndElementHandler(string tagName) =>
        _currentElement = _currentElement?.Parent ?? _currentElement;

    protected virtual void AttributeHandler(string name, string value) => _attributeList.Add(new(name.Trim(), value));

    protected virtual void TextHandler(string text)
    {
        // Drops the line breaks and indents between tags, and text that comes before the root
        // element.
        if (_currentElement is null || string.IsNullOrWhiteSpace(text))
            return;
        // Text interrupted by a declaration stays one node: "x" before it and "z" after it give
        // "xz".
        if (_currentElement.Children is [.., XMLText last])
            last.Value += text;
        else
            _ = new XMLText(text, _currentElement);
    }

    /// <summary>Returns whether the next character belonged to the bracket.</summary>
    private bool OpenTag(char next)
    {
        // The buffer belongs to the state before the bracket, so it must be emptied and handed on
        // before _token changes.
        var content = TakeBuffer();
        if (_token == XMLTokenType.Text)
            TextHandler(content);
        else if (_token == XMLTokenType.Entity)
            EntityHandler(content);

        // The arms still see the old _token: a '<' inside a declaration or entity element keeps
        // that state and starts no element.
        _token = next switch
        {
            '!' => XMLTokenType.EntityElement,
            '/' => XMLTokenType.EndElement,
            '?' => XMLTokenType.Declaration,
            _ when _token is XMLTokenType.Declaration or XMLTokenType.EntityElement => _token,
            _ => XMLTokenType.StartElement,
        };
        return next is '!' or '/' or '?';
    }

    private void CloseTag(bool selfClosing)
    {
        var content = TakeBuffer();
        switch (_token)
        {
            case XMLTokenType.Declaration:
                DeclarationHandler(content);
                break;
            case XMLTokenType.EntityElement:
                EntityHandler(content);
                break;
            case XMLTokenType.StartElement:
                StartElementHandler(content);
                if (selfClosing)
                    EndElementHandler(content);
                break;
            case XMLTokenType.EndElement:
                EndElementHandler(content);
                break;
            // The tag had a space after its name, so the buffer no longer holds the name and the
            // saved one is used.
            case XMLTokenType.Attribute:
                StartElementHandler(_tagName);
                break;
        }
        _token = XMLTokenType.Text;
    }

    private void Read(char c)
    {
        // The first matching case wins, so the cases that keep a space or '=' must stand above
        // those that drop them. For a tag written as a b="x y", the first space saves "a", the '='
        // saves "b", and the closing quote sends "x y" to AttributeHandler.
        switch (c, _token, _mode)
        {
            case (' ', XMLTokenType.Text, _):
            case (' ' or '=', XMLTokenType.Attribute, XMLAttributeMode.Value):
                _buffer.Append(c);
                break;
            case (' ', XMLTokenType.StartElement, _):
                _tagName = TakeBuffer();
                _mode = XMLAttributeMode.Name;
                _token = XMLTokenType.Attribute;
                break;
            case ('=', XMLTokenType.Attribute, XMLAttributeMode.Name):
                _attributeName = TakeBuffer().Trim();
                _mode = XMLAttributeMode.Assignment;
                break;
            case ('"', XMLTokenType.Attribute, XMLAttributeMode.Assignment):
                _mode = XMLAttributeMode.Value;
                break;
            case ('"', XMLTokenType.Attribute, XMLAttributeMode.Value):
                AttributeHandler(_attributeName, TakeBuffer());
                _mode = XMLAttributeMode.Name;
                break;
            case (' ' or '"', _, _):
            case ('=', XMLTokenType.Attribute, _):
                break;
            case ('&', _, _):
                // Frees the buffer for the entity's name. With "a" before the entity lt, "a" is
                // set aside, "lt" is read, and the buffer goes on as "a<". _mode is left alone, so
                // an attribute value resumes where it stopped.
                _beforeEntity = (TakeBuffer(), _token);
                _token = XMLTokenType.Entity;
                break;
            case (';', XMLTokenType.Entity, _):
                var character = ParseEntityReference(TakeBuffer());
                _buffer.Append(_beforeEntity.Buffer).Append(character);
                _token = _beforeEntity.Token;
                break;
            default:
                _buffer.Append(c);
                break;
        }
    }

    private string TakeBuffer()
    {
        var content = _buffer.ToString();
        _buffer.Clear();
        return content;
    }
}
